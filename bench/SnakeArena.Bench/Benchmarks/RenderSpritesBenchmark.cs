/*
 * Times the desktop renderer on a repeatable crowd of sprites. Run checks for a display, creates
 * the runtime, and has BuildWorld fill the world with a camera and sprites that share the few
 * skins made by Disc. The game objects are not handed the runtime, so Create stays ahead of
 * BuildWorld. RenderWindow then steps and draws that world, and its Report passes on the figures.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// The desktop renderer drawing 10,000 world sprites (16 different 64 × 64 skins, three sorting orders, spread
/// over z) in a 1280 × 720 window, with vsync and the fixed time step off, so a frame takes as long as it takes.
/// Needs a display: under a headless machine run it inside <c>xvfb-run -a</c>.
/// </summary>
public sealed class RenderSpritesBenchmark : IBenchmark
{
    public const int Sprites = 10_000;
    const int Skins = 16, SkinSize = 64;

    public string Name => "render-sprites";

    public bool OpensWindow => true;

    public void Run(BenchReport report)
    {
        RenderWindow.RequireDisplay(Name);
        var runtime = Runtime.Create(7);
        BuildWorld();
        using var window = new RenderWindow(runtime, Name, warmup: 120, measured: 600);
        window.Run();
        window.Report(report);
    }

    static void BuildWorld()
    {
        var camera = new GameObject("Main Camera", typeof(Camera)) { tag = Camera.MainCameraTag };
        camera.GetComponent<Camera>()!.orthographicSize = 10f;
        var skins = new Sprite[Skins];
        for (int i = 0; i < Skins; i++) skins[i] = Disc(i);
        // The fixed seed repeats the same scene on each run, so figures stay comparable; adding or
        // reordering draws from this generator changes the sprites that follow.
        var random = new Random(7);
        for (int i = 0; i < Sprites; i++)
        {
            var go = new GameObject("sprite");
            go.transform.position = new Vector3(Spread(random, 17.5f), Spread(random, 9.5f), (float)random.NextDouble() * 10f);
            go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (float)random.NextDouble() * MathF.Tau);
            go.transform.localScale = Vector3.One * (0.3f + (float)random.NextDouble() * 0.5f);
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = skins[random.Next(Skins)];
            r.sortingOrder = random.Next(3);
        }
    }

    /// <summary>
    /// Maps a draw from 0 to 1 onto −half to half, so 0.75 with half 9.5 gives 4.75.
    /// </summary>
    static float Spread(Random random, float half) => ((float)random.NextDouble() * 2f - 1f) * half;

    static Sprite Disc(int skin)
    {
        var pixels = new Color32[SkinSize * SkinSize];
        // The channels stay within a byte up to the last skin: skin 15 gives 230, 80, 225.
        var colour = new Color32((byte)(80 + skin * 10), (byte)(200 - skin * 8), (byte)(120 + skin * 7));
        float r = SkinSize * 0.5f;
        for (int y = 0; y < SkinSize; y++)
            for (int x = 0; x < SkinSize; x++)
            {
                // Distance from the pixel's centre to the disc's centre; alpha fades over the last
                // pixel. At x 0, y 31 it is about 31.5 of 32, giving alpha 126, while corners
                // clamp to 0.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                byte a = (byte)(Math.Clamp(r - d, 0f, 1f) * 255f);
                pixels[y * SkinSize + x] = colour with { a = a };
            }
        return new Sprite("skin " + skin, SkinSize, SkinSize, pixels, null, SkinSize);
    }
}
