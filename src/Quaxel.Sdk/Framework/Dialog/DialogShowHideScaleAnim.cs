using System;
using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Pops the dialog in from nothing with an overshoot and sucks it back out on close. UI animation runs on
/// real time, so a dialog still opens and closes while the game is paused.
/// </summary>
public sealed class DialogShowHideScaleAnim : DialogShowHideBaseAnim
{
    Ease _showEase = Ease.OutBack;
    Ease _hideEase = Ease.InBack;
    Tween? _twn;
    float _oldScale = 1f;

    /// <summary>Templates may pick other curves than the overshooting defaults.</summary>
    public void SetEases(Ease show, Ease hide)
    {
        _showEase = show;
        _hideEase = hide;
    }

    public override void ShowWithAnim(Action? ac = null)
    {
        transform.localScale = Vector3.Zero;
        KillTween();
        _oldScale = GetComponent<DialogFix>()?.GetScale() ?? 1f;
        Play(new Vector3(_oldScale), durationIn, _showEase, ac);
    }

    public override void CloseWithAnim(Action? ac = null)
    {
        transform.localScale = new Vector3(_oldScale);
        KillTween();
        Play(Vector3.Zero, durationOut, _hideEase, ac);
    }

    void Play(Vector3 to, float duration, Ease ease, Action? ac)
    {
        _twn = Tweens.Scale(transform, to, duration).SetEase(ease).SetUnscaled();
        if (ac != null) _twn.OnComplete(ac);
    }

    void KillTween()
    {
        _twn?.Kill();
        _twn = null;
    }

    protected override void OnDestroy() => KillTween();
}
