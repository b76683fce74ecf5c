namespace SnakeArena.Engine;

/// <summary>The drawable area in pixels, kept up to date by the host.</summary>
public static class Screen
{
    public static int width { get; internal set; } = 1280;
    public static int height { get; internal set; } = 720;
    public static float dpi { get; internal set; } = 96f;
    public static bool fullScreen { get; set; }

    public static bool isLandscape => width >= height;

    /// <summary>Hosts and tests set the size; UI scalers read it every frame.</summary>
    public static void SetSize(int w, int h)
    {
        width = w < 1 ? 1 : w;
        height = h < 1 ? 1 : h;
    }
}
