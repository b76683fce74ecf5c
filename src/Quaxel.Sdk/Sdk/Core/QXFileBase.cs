using System.IO;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>File access under the application's writable folder.</summary>
public class QXFileBase
{
    /// <summary>The application's persistent data folder.</summary>
    public virtual string RootPath => Application.persistentDataPath;

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>, making its folder first.</summary>
    public virtual void SaveBytes(string path, byte[] bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(path, bytes);
    }
}
