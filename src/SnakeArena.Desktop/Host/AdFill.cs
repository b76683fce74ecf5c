namespace SnakeArena.Desktop.Host;

/// <summary>How the house ad network behaves, as a real network can (the command line's --ads).</summary>
public enum AdFill
{
    /// <summary>Every request is filled at once.</summary>
    Fill,

    /// <summary>No request is filled: a rewarded video answers "not earned" after a short load, nothing else shows.</summary>
    None,

    /// <summary>Every request loads for <see cref="HouseAds.SlowLoadSeconds"/> before it shows.</summary>
    Slow,

    /// <summary>Every call into the host throws, so each guarded call of the program takes its fallback.</summary>
    Fail,
}
