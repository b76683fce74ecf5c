/*
 * Moves the pictures of the house ads by setting RectTransform values from sine waves on unscaled
 * time, so they keep going while game time stands still. AdBob sways one picture about the place
 * it had at its first update. AdShowcase needs Build called before its first Update, because the
 * dots are moved without a null check; Build creates the pictures under its own transform and
 * Update places them from a running age.
 */
using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Desktop.Host;

/// <summary>A picture that bobs and breathes on real time: the house ads' way of catching the eye.</summary>
internal sealed class AdBob : Behaviour
{
    Vector2 _home;
    bool _placed;

    protected override void Update()
    {
        var rect = (RectTransform)transform;
        if (!_placed)
        {
            // Later positions are computed from this resting place, not from the previous frame,
            // so the sway cannot drift.
            _home = rect.anchoredPosition;
            _placed = true;
        }
        float t = Time.realtimeSinceStartup;
        rect.anchoredPosition = _home + new Vector2(0f, MathF.Sin(t * 2.4f) * 8f);
        float s = 1f + MathF.Sin(t * 3.1f) * 0.04f;
        rect.localScale = new Vector3(s, s, 1f);
    }
}

/// <summary>
/// The rewarded "video": the promoted item large in the middle, turning and breathing, with the next two of the
/// house's items gliding across behind it and a trail of food dots circling, all on real time.
/// </summary>
internal sealed class AdShowcase : Behaviour
{
    const int Dots = 10;

    RectTransform? _hero;
    RectTransform? _left;
    RectTransform? _right;
    readonly RectTransform[] _dots = new RectTransform[Dots];
    float _age;

    public void Build(HousePromotion hero, HousePromotion second, HousePromotion third)
    {
        var stage = (RectTransform)transform;
        var colours = new[] { Palette.Red, Palette.Gold, Palette.Green, Palette.Cyan, Palette.Purple, Palette.Pink, Palette.Orange, Palette.Lime, Palette.Sky, Palette.Magenta };
        // Later siblings draw over earlier ones, so this order puts the dots at the back and the
        // hero in front.
        for (int i = 0; i < Dots; i++)
        {
            _dots[i] = AdUi.Rect("Dot" + i, stage, AdUi.Centre, Vector2.Zero, new Vector2(26f));
            AdUi.Image(_dots[i], ArtKit.Ui.Circle, colours[i % colours.Length]);
        }
        _left = AdUi.Rect("Second", stage, AdUi.Centre, new Vector2(-300f, 0f), new Vector2(120f));
        AdUi.Image(_left, second.Sprite, new Color(1f, 1f, 1f, 0.8f));
        _right = AdUi.Rect("Third", stage, AdUi.Centre, new Vector2(300f, 0f), new Vector2(120f));
        AdUi.Image(_right, third.Sprite, new Color(1f, 1f, 1f, 0.8f));
        var glow = AdUi.Rect("Glow", stage, AdUi.Centre, Vector2.Zero, new Vector2(300f));
        AdUi.Image(glow, ArtKit.Ui.Circle, new Color(1f, 0.78f, 0.2f, 0.3f));
        _hero = AdUi.Rect("Hero", stage, AdUi.Centre, Vector2.Zero, new Vector2(230f));
        AdUi.Image(_hero, hero.Sprite, Color.white);
    }

    protected override void Update()
    {
        _age += Time.unscaledDeltaTime;
        float t = _age;
        if (_hero != null)
        {
            float s = 1f + MathF.Sin(t * 2.2f) * 0.07f;
            _hero.localScale = new Vector3(s, s, 1f);
            _hero.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(t * 0.9f) * 0.25f);
        }
        // The pair mirror one another: x swings between -360 and -240 here and between 360 and 240
        // there.
        if (_left != null) _left.anchoredPosition = new Vector2(-300f + MathF.Sin(t * 0.7f) * 60f, MathF.Cos(t * 1.3f) * 40f);
        if (_right != null) _right.anchoredPosition = new Vector2(300f - MathF.Sin(t * 0.7f) * 60f, -MathF.Cos(t * 1.3f) * 40f);
        for (int i = 0; i < Dots; i++)
        {
            // Neighbouring dots are a tenth of a turn apart, and a full turn takes about 5.7
            // seconds (Tau / 1.1).
            float a = t * 1.1f + i * MathF.Tau / Dots;
            _dots[i].anchoredPosition = new Vector2(MathF.Cos(a) * 190f, MathF.Sin(a) * 150f);
        }
    }
}
