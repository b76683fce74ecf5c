namespace SnakeArena.Engine;

/// <summary>How a settings file is opened.</summary>
public enum PrefsAccess
{
    /// <summary>Reads and writes; the file and its folder are created when missing.</summary>
    ReadWrite,

    /// <summary>Reads only; changes stay in memory. For a file that can be read but not written right now.</summary>
    ReadOnly,
}

/// <summary>The points where a settings file can fail, for <see cref="PrefsFaults"/>.</summary>
public enum PrefsStep
{
    /// <summary>Opening the file for reading and writing.</summary>
    OpenForWriting,

    /// <summary>A write of one or more settings.</summary>
    Write,
}

/// <summary>
/// Makes a step of the settings file fail with a SQLite result code (13 for a full disk, 10 for an I/O error,
/// 11 for a damaged file), as a failing disk would; 0 lets the step run. Tests use it to reach the failure
/// paths on machines where a real full disk cannot be arranged; the game passes none.
/// </summary>
public delegate int PrefsFaults(PrefsStep step);
