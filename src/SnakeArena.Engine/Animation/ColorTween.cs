/*
 * Blends a graphic's colour from the one read in Capture towards a target, passing each written
 * channel through Channel.
 */
namespace SnakeArena.Engine;

/// <summary>A graphic's colour, or only its alpha.</summary>
internal sealed class ColorTween : Tween
{
    readonly Graphic _graphic;
    readonly Color _to;
    readonly bool _alphaOnly;
    Color _from;

    public ColorTween(Graphic graphic, Color to, bool alphaOnly, float duration) : base(graphic, duration)
    {
        _graphic = graphic;
        _to = to;
        _alphaOnly = alphaOnly;
    }

    protected override void Capture() => _from = _graphic.color;

    protected override void Apply(float t)
    {
        if (_alphaOnly)
        {
            // Starts from the graphic's present colour, so red, green and blue set elsewhere
            // during the fade are kept.
            _graphic.color = _graphic.color.WithAlpha(Channel(_from.a, _to.a, t));
            return;
        }
        _graphic.color = new Color(Channel(_from.r, _to.r, t), Channel(_from.g, _to.g, t), Channel(_from.b, _to.b, t), Channel(_from.a, _to.a, t));
    }

    /// <summary>
    /// Clamps after blending: from 0 to 1 at t = 1.1 gives 1.
    /// </summary>
    static float Channel(float from, float to, float t) => Mathf.Clamp01(Mathf.LerpUnclamped(from, to, t));
}
