namespace SnakeArena.Engine;

/// <summary>Where copied text goes: the system clipboard of a windowed host.</summary>
public interface IClipboard
{
    /// <summary>The clipboard's text, "" when it holds none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>
/// The clipboard text fields copy to and paste from. A host with a system clipboard puts it in
/// <see cref="system"/>; without one (headless runs, tests) each world keeps its own clipboard in memory.
/// </summary>
public static class Clipboard
{
    sealed class Memory
    {
        public string text = "";
    }

    static readonly PerWorld<Memory> _memory = new(static _ => new Memory());

    /// <summary>The host's system clipboard, or null for the world's own.</summary>
    public static IClipboard? system { get; set; }

    public static string text
    {
        get => system?.GetText() ?? _memory.Value.text;
        set
        {
            if (system != null) system.SetText(value ?? "");
            else _memory.Value.text = value ?? "";
        }
    }
}
