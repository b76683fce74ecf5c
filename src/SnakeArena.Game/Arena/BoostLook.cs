using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// How a boosting snake looks: a glowing ribbon of its skin's colour laid along its body from the head, a
/// little longer than the body so it trails behind the tail for a moment. The ribbon follows the head's path,
/// which the body parts follow too; a body part trails the one ahead by about the follow delay, so the body
/// covers the path of the last parts × delay seconds. Ribbons are borrowed from the arena's
/// <see cref="BoostRibbons"/> while the snake boosts and go back once they have faded.
/// </summary>
public sealed class BoostLook : Behaviour
{
    /// <summary>How far the ribbon reaches past the tail, in seconds of the head's path.</summary>
    public const float TrailPastTail = 0.35f;

    /// <summary>The longest ribbon: a very long snake's glow fades out along its back half.</summary>
    public const float LongestRibbon = 6f;

    const float GlowAlpha = 0.45f;

    public Snake? snake;

    /// <summary>The ribbon borrowed for the current boost and its fading; none otherwise.</summary>
    public TrailRenderer? ribbon;

    bool _boosting;

    /// <summary>The snake boosted this frame.</summary>
    public bool boosting => _boosting;

    protected override void LateUpdate()
    {
        var s = snake;
        if (s == null) return;
        bool now = EngineObject.Exists(s.headGlow) && s.headGlow.activeSelf;
        if (now && !_boosting) Begin(s);
        else if (!now && _boosting && ribbon != null) ribbon.emitting = false;
        _boosting = now;
        var r = ribbon;
        if (r == null) return;
        if (!now && r.pointCount == 0)
        {
            // Faded: the ribbon goes back.
            ribbon = null;
            return;
        }
        r.transform.position = transform.position;
        if (now) r.time = RibbonSeconds(s.totalBodyParts, s.bodypartsFollowDelay);
    }

    void Begin(Snake s)
    {
        if (ribbon == null)
        {
            var ribbons = BoostRibbons.instance;
            ribbon = EngineObject.Exists(ribbons) ? ribbons.Borrow(this, transform.position) : null;
        }
        if (ribbon == null) return;
        ribbon.emitting = true;
        Colour(ribbon, s);
    }

    /// <summary>Seconds of the head's path a ribbon covers for a snake of <paramref name="parts"/> parts.</summary>
    public static float RibbonSeconds(int parts, float followDelay)
        => Mathf.Clamp(parts * followDelay + TrailPastTail, TrailPastTail, LongestRibbon);

    static void Colour(TrailRenderer r, Snake s)
    {
        var skins = SkinManager.instance;
        var main = EngineObject.Exists(skins) ? skins.GetSkinColor(s.skinID) : Color.white;
        r.startColor = main.WithAlpha(GlowAlpha);
        r.endColor = main.WithAlpha(0f);
        float width = s.headPart.transform.localScale.X * 1.3f;
        r.startWidth = width;
        r.endWidth = width * 0.5f;
    }

    /// <summary>A copy (the revive's kept head) borrows a ribbon of its own when it boosts.</summary>
    protected override void OnCloned(Component original)
    {
        ribbon = null;
        _boosting = false;
    }
}
