using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Scales a dialog laid out for 1920 x 1080 (or 1080 x 1920) to the configured reference resolution.
/// With a scale animation on the same object the animation applies the factor instead.
/// </summary>
public sealed class DialogFix : Behaviour
{
    const float LongSide = 1920f;
    const float ShortSide = 1080f;

    protected override void Awake() => SetScale();

    public float GetScale()
    {
        var r = FrameworkConfig.ReferenceResolution;
        return r.X > r.Y
            ? Mathf.Max(r.X / LongSide, r.Y / ShortSide)
            : Mathf.Max(r.X / ShortSide, r.Y / LongSide);
    }

    public void SetScale()
    {
        if (GetComponent<DialogShowHideScaleAnim>() != null) return;
        transform.localScale = new System.Numerics.Vector3(GetScale());
    }
}
