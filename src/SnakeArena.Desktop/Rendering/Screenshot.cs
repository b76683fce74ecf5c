using System.IO;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace SnakeArena.Desktop.Rendering;

/// <summary>Saves what the back buffer holds right now (the frame about to be shown) as a PNG file.</summary>
public static class Screenshot
{
    public static void Save(GraphicsDevice device, string path)
    {
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        var pixels = new XnaColor[width * height];
        device.GetBackBufferData(pixels);
        // The back buffer has no meaningful alpha; a PNG viewer would show holes where it is below one.
        for (int i = 0; i < pixels.Length; i++) pixels[i].A = 255;
        using var texture = new Texture2D(device, width, height, false, SurfaceFormat.Color);
        texture.SetData(pixels);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null) Directory.CreateDirectory(folder);
        using var file = File.Create(path);
        texture.SaveAsPng(file, width, height);
    }
}
