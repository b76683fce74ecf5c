using System.IO;
using System.Text;
using System.Text.Json;

namespace Quaxel.Sdk;

public sealed partial class AndroidUtil
{
    const float DefaultAdWidth = 600f;
    const float DefaultAdHeight = 800f;
    const int DefaultAdInset = 100;

    /// <summary>
    /// The custom-ad request for a screen of the given pixel size. A size of 0 takes 600 × 800; a position
    /// of 0 takes a spot 100 pixels in from the left and from the top edge (the host's origin is the
    /// screen's centre).
    /// </summary>
    public static string CustomAdJson(int sizeX, int sizeY, int posX, int posY, int screenWidth, int screenHeight)
    {
        var window = new AdRect { width = screenWidth, height = screenHeight };
        var size = new AdRect { width = sizeX == 0 ? DefaultAdWidth : sizeX, height = sizeY == 0 ? DefaultAdHeight : sizeY };
        var position = new AdRect
        {
            x = posX == 0 ? DefaultAdInset - screenWidth / 2 : posX,
            y = posY == 0 ? screenHeight / 2 - DefaultAdInset : posY,
        };
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("adtype", 0);
            writer.WriteString("pageType", "OTHER");
            window.Write(writer, "winSize");
            size.Write(writer, "nowSize");
            position.Write(writer, "nowPos");
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
