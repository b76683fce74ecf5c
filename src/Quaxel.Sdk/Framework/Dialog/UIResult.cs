namespace Quaxel.Framework;

/// <summary>How the framework's own dialogs were closed; handed (boxed) to the close callback.</summary>
public enum UIResult
{
    None = 0,
    OK = 1,
    Cancel = 2,
    Yes = 3,
    No = 4,
    Replay = 5,
    Next = 6,
}
