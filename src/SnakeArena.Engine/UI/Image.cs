using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Draws a sprite (or, without one, a plain rectangle of its colour). Filled images show
/// <see cref="fillAmount"/> of themselves from <see cref="fillOrigin"/>.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;
    int _fillOrigin;

    public Sprite? sprite { get; set; }

    public ImageType type { get; set; } = ImageType.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Where the fill starts; see <see cref="FillMethod"/>. Wrapped into the method's range when read.</summary>
    public int fillOrigin
    {
        get
        {
            int count = fillMethod == FillMethod.Radial360 ? 4 : 2;
            return ((_fillOrigin % count) + count) % count;
        }
        set => _fillOrigin = value;
    }

    public bool fillClockwise { get; set; } = true;

    /// <summary>A sliced image without this draws only its border.</summary>
    public bool fillCenter { get; set; } = true;

    /// <summary>Shrinks the drawn rectangle to the sprite's proportions, placed by the pivot.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite != null) rectTransform.sizeDelta = new Vector2(sprite.width, sprite.height);
    }

    /// <summary>The part of <paramref name="rect"/> the sprite covers once its aspect is preserved.</summary>
    public Rect GetDrawingRect(Rect rect, Vector2 pivot)
    {
        if (!preserveAspect || sprite == null || type == ImageType.Sliced || rect.width <= 0f || rect.height <= 0f) return rect;
        float spriteRatio = (float)sprite.width / sprite.height, rectRatio = rect.width / rect.height;
        if (rectRatio > spriteRatio)
        {
            float w = rect.height * spriteRatio;
            return new Rect(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
        }
        float h = rect.width / spriteRatio;
        return new Rect(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
    }
}
