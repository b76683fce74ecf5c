using System;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// A show/hide effect on a dialog's root. It plays its show part whenever it becomes enabled, that is when
/// the dialog appears. The plain effect has nothing to animate and finishes at once, so a dialog that
/// carries only this one still closes.
/// </summary>
public class DialogShowHideBaseAnim : Behaviour
{
    public float durationIn = 0.4f;
    public float durationOut = 0.3f;

    Action? _showAnimEnd;

    protected override void OnEnable() => ShowWithAnim(ShowAnimEnd);

    public virtual void ShowWithAnim(Action? ac = null) => ac?.Invoke();

    public virtual void CloseWithAnim(Action? ac = null) => ac?.Invoke();

    /// <summary>Runs the dialog's show-end hook once.</summary>
    public void ShowAnimEnd()
    {
        var callback = _showAnimEnd;
        _showAnimEnd = null;
        callback?.Invoke();
    }

    public void SetShowAnimEndCallback(Action? callback) => _showAnimEnd = callback;
}
