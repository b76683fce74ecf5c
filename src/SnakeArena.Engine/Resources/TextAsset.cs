/*
 * Keeps a loaded file's raw bytes and decodes them as UTF-8 each time the text is read.
 */
using System.Text;

namespace SnakeArena.Engine;

/// <summary>A text or binary file shipped under content/.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        this.bytes = bytes;
    }

    public byte[] bytes { get; }

    public string text => Encoding.UTF8.GetString(StripBom(bytes));

    /// <summary>
    /// Without this the decoded string would begin with U+FEFF.
    /// </summary>
    static byte[] StripBom(byte[] b)
        => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF ? b[3..] : b;
}
