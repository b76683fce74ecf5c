using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// How a boosting snake looks: a glowing ribbon of its skin's colour laid along its body from the head, a
/// little longer than the body so it trails behind the tail for a moment. The ribbon follows the head's path,
/// which the body parts follow too; a body part trails the one ahead by about the follow delay, so the body
/// covers the path of the last parts × delay seconds.
/// </summary>
public sealed class BoostLook : Behaviour
{
    /// <summary>How far the ribbon reaches past the tail, in seconds of the head's path.</summary>
    public const float TrailPastTail = 0.35f;

    /// <summary>The longest ribbon: a very long snake's glow fades out along its back half.</summary>
    public const float LongestRibbon = 6f;

    const float GlowAlpha = 0.45f;

    public Snake? snake;
    public TrailRenderer? ribbon;

    bool _boosting;

    /// <summary>The ribbon is being laid this frame.</summary>
    public bool boosting => _boosting;

    protected override void LateUpdate()
    {
        var s = snake;
        var r = ribbon;
        if (s == null || r == null) return;
        bool now = EngineObject.Exists(s.headGlow) && s.headGlow.activeSelf;
        if (now != _boosting)
        {
            _boosting = now;
            r.emitting = now;
            if (now) Colour(r, s);
        }
        if (now) r.time = RibbonSeconds(s.totalBodyParts, s.bodypartsFollowDelay);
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
}
