/*
 * Builds, wholly in code, a scene that sets the renderer's features side by side: flipped, tiled,
 * additive and off-centre sprites, a trail, a particle burst, and a canvas of images and text.
 * Register hands Build to the scene manager under Name; Build makes the camera and the world
 * objects, then calls BuildUi for the canvas. The sprites are made from small pixel arrays filled
 * here, so they need no image file. Once built, Spinner moves the objects that carry it, in a way
 * chosen by the two flags Build sets.
 */
using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Hosting;

/// <summary>A throwaway scene for checking the renderer until the game's own development scene exists.</summary>
internal static class PreviewScene
{
    public const string Name = "HostPreview";

    /// <summary>
    /// Hands over only the builder, so this has to run before a scene of this name is loaded.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    static void Build()
    {
        var cam = new GameObject("Main Camera", typeof(Camera)) { tag = Camera.MainCameraTag };
        cam.GetComponent<Camera>()!.orthographicSize = 5f;
        cam.GetComponent<Camera>()!.backgroundColor = new Engine.Color(0.1f, 0.2f, 0.3f);
        var bgSprite = Checker("checker", 64, new Color32(40, 90, 60), new Color32(50, 120, 80));
        var bg = new GameObject("Background", typeof(SpriteRenderer), typeof(Spinner));
        var bgr = bg.GetComponent<SpriteRenderer>()!;
        bgr.drawMode = SpriteDrawMode.Tiled;
        bgr.size = new Vector2(16f, 9f);
        bgr.sortingOrder = -10;
        // The checker reaches the renderer through this material, not through its sprite, and the
        // scrolling Spinner needs the material too. 8 by 4.5 repeats over 16 by 9 units make each
        // repeat 2 by 2 units, so the checks stay square; change both pairs together.
        bgr.material = new Material("bg", bgSprite) { mainTextureScale = new Vector2(8f, 4.5f) };
        bg.GetComponent<Spinner>()!.scroll = true;
        // Four objects share this one sprite, so any difference between them comes from the flips
        // or the transform, not from the pixels.
        var letter = LetterF();
        Place(letter, new Vector3(-4f, 0f, 0f), false, false);
        Place(letter, new Vector3(-2f, 0f, 0f), true, false);
        Place(letter, new Vector3(0f, 0f, 0f), false, true);
        var tilted = Place(letter, new Vector3(2f, 0f, 0f), false, false);
        tilted.AddComponent<Spinner>();
        var glow = Place(Checker("glow", 8, new Color32(255, 120, 0), new Color32(255, 200, 0)), new Vector3(4f, 0f, 0f), false, false);
        glow.GetComponent<SpriteRenderer>()!.blend = BlendMode.Additive;
        // With its pivot at (0, 0) the square extends from the point (0, 2) instead of being
        // centred on it; alpha 200 lets the background show through.
        var pivoted = new Sprite("pivot", 32, 32, Fill(32, 32, new Color32(255, 255, 255, 200)), new Vector2(0f, 0f), 32f);
        Place(pivoted, new Vector3(0f, 2f, 0f), false, false);
        var comet = new GameObject("comet", typeof(TrailRenderer), typeof(Spinner));
        comet.GetComponent<Spinner>()!.circle = true;
        var trail = comet.GetComponent<TrailRenderer>()!;
        // The comet turns 3 radians a second, so one second of trail spans a little under half of
        // its 6.28 radian loop and the head does not run into the tail.
        trail.time = 1f;
        trail.startColor = new Engine.Color(1f, 0.8f, 0.2f);
        trail.endColor = new Engine.Color(1f, 0.2f, 0.2f, 0f);
        var burst = new GameObject("burst", typeof(ParticleBurst));
        burst.transform.position = new Vector3(-4f, -3f, 0f);
        var b = burst.GetComponent<ParticleBurst>()!;
        b.count = 40;
        b.lifetimeMin = 3f;
        b.lifetimeMax = 4f;
        b.speedMin = 0.2f;
        b.speedMax = 0.8f;
        b.colorStart = new Engine.Color(0.4f, 0.8f, 1f);
        BuildUi();
    }

    /// <summary>
    /// Makes a canvas element placed from its parent's middle, adding the given component types to
    /// a RectTransform.
    /// </summary>
    static RectTransform Ui(string name, Transform parent, Vector2 pos, Vector2 size, params Type[] types)
    {
        var all = new Type[types.Length + 1];
        // The RectTransform must be among the types the object is created with, or the cast of its
        // transform below fails.
        all[0] = typeof(RectTransform);
        types.CopyTo(all, 1);
        var go = new GameObject(name, all);
        var rt = (RectTransform)go.transform;
        rt.SetParent(parent, false);
        // Both anchors sit on one point, so sizeDelta is the element's full size and does not
        // change with the parent's.
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = pos;
        rt.sizeDelta = size;
        return rt;
    }

    static void BuildUi()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        var root = canvas.transform;
        var panelSprite = Panel();
        var panel = Ui("panel", root, new Vector2(-420f, 220f), new Vector2(360f, 200f), typeof(Image));
        var pi = panel.GetComponent<Image>()!;
        pi.sprite = panelSprite;
        pi.type = ImageType.Sliced;
        var label = Ui("label", panel, Vector2.Zero, new Vector2(330f, 180f), typeof(Text));
        var t = label.GetComponent<Text>()!;
        // One string covers bold and colour tags, a line break, Chinese glyphs and accented
        // capitals.
        t.text = "Hello <b>Snake</b> <color=#ffcc00>Arena</color>\n中文 测试 ÄÖÜ";
        t.fontSize = 30;
        t.color = Engine.Color.white;
        t.alignment = TextAnchor.MiddleCenter;
        var ring = Ui("ring", root, new Vector2(420f, 220f), new Vector2(140f, 140f), typeof(Image));
        var ri = ring.GetComponent<Image>()!;
        ri.type = ImageType.Filled;
        ri.fillAmount = 0.7f;
        ri.color = new Engine.Color(0.2f, 0.9f, 0.4f);
        var bar = Ui("bar", root, new Vector2(0f, -300f), new Vector2(400f, 30f), typeof(Image));
        var bi = bar.GetComponent<Image>()!;
        bi.type = ImageType.Filled;
        // The ring above keeps the default fill method, so the two images cover different fills;
        // 0.4 of this 400 wide bar fills 160.
        bi.fillMethod = FillMethod.Horizontal;
        bi.fillAmount = 0.4f;
        bi.color = new Engine.Color(1f, 0.4f, 0.3f);
        var mask = Ui("mask", root, new Vector2(420f, -150f), new Vector2(120f, 60f), typeof(RectMask2D));
        // The text box is 300 by 300 inside a 120 by 60 mask, so text is left to cut off on the
        // sides if clipping works.
        var masked = Ui("masked", mask, Vector2.Zero, new Vector2(300f, 300f), typeof(Text));
        var mt = masked.GetComponent<Text>()!;
        mt.text = "clipped clipped clipped clipped clipped clipped clipped clipped clipped";
        mt.fontSize = 20;
        mt.color = Engine.Color.yellow;
        mt.alignment = TextAnchor.MiddleCenter;
        var tilt = Ui("tilted", root, new Vector2(-420f, -150f), new Vector2(200f, 50f), typeof(Text));
        tilt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        var tt = tilt.GetComponent<Text>()!;
        tt.text = "Rotated";
        tt.fontSize = 36;
        tt.color = Engine.Color.white;
    }

    /// <summary>
    /// The 6 pixel frame lies inside the 12 pixel slice border, so slicing keeps its thickness
    /// while the plain 24 pixel middle stretches.
    /// </summary>
    static Sprite Panel()
    {
        const int n = 48;
        var p = new Color32[n * n];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                bool edge = x < 6 || y < 6 || x >= n - 6 || y >= n - 6;
                p[y * n + x] = edge ? new Color32(255, 200, 80) : new Color32(40, 40, 90, 220);
            }
        return new Sprite("panel", n, n, p, null, 100f, new Vector4(12f, 12f, 12f, 12f));
    }

    /// <summary>
    /// The object takes the sprite's name, so the placed letters are all called "F" and a name does
    /// not tell them apart.
    /// </summary>
    static GameObject Place(Sprite sprite, Vector3 at, bool flipX, bool flipY)
    {
        var go = new GameObject(sprite.name, typeof(SpriteRenderer));
        go.transform.position = at;
        var r = go.GetComponent<SpriteRenderer>()!;
        r.sprite = sprite;
        r.flipX = flipX;
        r.flipY = flipY;
        return go;
    }

    static Color32[] Fill(int w, int h, Color32 c)
    {
        var p = new Color32[w * h];
        Array.Fill(p, c);
        return p;
    }

    static Sprite Checker(string name, int size, Color32 a, Color32 b)
    {
        var p = new Color32[size * size];
        // Doubling before the integer division splits each axis into halves 0 and 1: at size 8, x
        // = 3 gives 0 and x = 4 gives 1. Equal halves take a, unequal ones b, which makes a 2 by 2
        // board.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                p[y * size + x] = (x * 2 / size + y * 2 / size) % 2 == 0 ? a : b;
        return new Sprite(name, size, size, p, null, size);
    }

    // An "F" with a red top row: orientation and flips are obvious at a glance.
    static Sprite LetterF()
    {
        const int n = 10;
        var p = Fill(n, n, new Color32(0, 0, 0, 0));
        for (int y = 0; y < n; y++) p[y * n + 1] = new Color32(255, 255, 255);
        // Drawn after the stem, so the corner pixel they share ends up red.
        for (int x = 1; x < 8; x++) p[x] = new Color32(255, 40, 40);
        for (int x = 1; x < 6; x++) p[4 * n + x] = new Color32(255, 255, 255);
        return new Sprite("F", n, n, p, null, 6f);
    }

    /// <summary>
    /// Sets its pose or offset from Time.time instead of adding a step each frame, so the frame
    /// rate does not change the speed. circle wins over scroll, and with neither set the object
    /// rotates.
    /// </summary>
    sealed class Spinner : Behaviour
    {
        public bool scroll;
        public bool circle;

        protected override void Update()
        {
            if (circle)
            {
                // An ellipse around (0, -2): x runs from -3 to 3 and y from -3.5 to -0.5.
                transform.position = new Vector3(MathF.Cos(Time.time * 3f) * 3f, -2f + MathF.Sin(Time.time * 3f) * 1.5f, 0f);
                return;
            }
            if (scroll)
            {
                var m = GetComponent<SpriteRenderer>()!.material!;
                // A tenth of a repeat per second, so the pattern is back where it began after 10
                // seconds.
                m.mainTextureOffset = new Vector2(Time.time * 0.1f, 0f);
                return;
            }
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Time.time);
        }
    }
}
