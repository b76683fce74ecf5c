using System.Numerics;
using System.Text.Json;

namespace SnakeArena.Desktop.Host;

/// <summary>
/// Where a custom ad goes, read from the program's request: the window size the request was made for, the card's
/// size, and its top-left corner measured from the window's centre with y up. Null when the text is not a request.
/// </summary>
public sealed record CustomAdRequest(Vector2 Window, Vector2 Size, Vector2 TopLeftFromCentre)
{
    public static CustomAdRequest? Parse(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var window = Read(root, "winSize", "width", "height");
            var size = Read(root, "nowSize", "width", "height");
            var position = Read(root, "nowPos", "x", "y");
            if (window is not { } w || size is not { } s || position is not { } p || w.X <= 0f || w.Y <= 0f || s.X <= 0f || s.Y <= 0f) return null;
            return new CustomAdRequest(w, s, p);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The card in screen pixels of a window <paramref name="screen"/> big (origin bottom-left, y up): position of its bottom-left corner, and its size.</summary>
    public (Vector2 BottomLeft, Vector2 Size) OnScreen(Vector2 screen)
    {
        var scale = new Vector2(screen.X / Window.X, screen.Y / Window.Y);
        var size = Size * scale;
        var topLeft = new Vector2(screen.X / 2f + TopLeftFromCentre.X * scale.X, screen.Y / 2f + TopLeftFromCentre.Y * scale.Y);
        return (new Vector2(topLeft.X, topLeft.Y - size.Y), size);
    }

    static Vector2? Read(JsonElement root, string name, string a, string b)
    {
        if (!root.TryGetProperty(name, out var rect) || rect.ValueKind != JsonValueKind.Object) return null;
        if (!rect.TryGetProperty(a, out var x) || x.ValueKind != JsonValueKind.Number) return null;
        if (!rect.TryGetProperty(b, out var y) || y.ValueKind != JsonValueKind.Number) return null;
        return new Vector2(x.GetSingle(), y.GetSingle());
    }
}
