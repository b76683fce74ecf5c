namespace SnakeArena.Engine;

/// <summary>What a text field accepts.</summary>
public enum InputContentType
{
    /// <summary>Any text.</summary>
    Standard,
    /// <summary>Digits, with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>ASCII letters and digits.</summary>
    Alphanumeric,
    /// <summary>Letters (any script), single spaces and one apostrophe; each word starts upper case, the rest lower case.</summary>
    Name,
}
