using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Scenes;

/// <summary>The opening and closing of every pop-up: the card springs up from nothing while the panel fades in.</summary>
internal static class Pops
{
    public const string PopIn = "PopIn";
    public const string PopOut = "PopOut";

    const float Duration = 0.3f;

    /// <summary>
    /// Gives <paramref name="panel"/> an animator with both states; <paramref name="cardPath"/> names the card
    /// that scales. The panel needs a canvas group for its fade.
    /// </summary>
    public static Animator Add(GameObject panel, string cardPath, bool realTime = false)
    {
        if (panel.GetComponent<CanvasGroup>() == null) panel.AddComponent<CanvasGroup>();
        var animator = panel.AddComponent<Animator>();
        if (realTime) animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddState(PopIn, Duration).Scale(new Vector3(0.2f, 0.2f, 1f), Vector3.One, Ease.OutBack, cardPath).Fade(0f, 1f, Ease.OutQuad);
        animator.AddState(PopOut, Duration).Scale(Vector3.One, new Vector3(0.2f, 0.2f, 1f), Ease.InBack, cardPath).Fade(1f, 0f, Ease.InQuad);
        return animator;
    }
}
