using System;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Base of every framework and SDK dialog. The manager builds it from a template, calls <see cref="Init"/>,
/// and on close it plays its hide effects, goes away with its mask, hands <see cref="Result"/> to the close
/// callback and lets the dialog queue move on. A dialog closes once: a second close request while it shrinks
/// away is ignored (one without animation cuts the shrinking short), so a double tap cannot report twice.
/// </summary>
public class Dialog : BaseComponent
{
    /// <summary>Seconds the dim takes to ease in under a popping dialog.</summary>
    const float MaskFadeTime = 0.2f;

    /// <summary>Optional: a press closes the dialog with its animation.</summary>
    public Button? CloseButton;

    /// <summary>When false a tap on a click-to-close mask does nothing.</summary>
    public bool touchEnable = true;

    /// <summary>The dim placed under this dialog, if any.</summary>
    public GameObject? mask;

    Action<object?>? _closedCallback;
    DialogShowHideBaseAnim[]? _showHideEffects;
    bool _closing;
    bool _released;

    /// <summary>What the close callback receives; a boxed <see cref="UIResult"/> in the framework's dialogs.</summary>
    public object? Result { get; set; }

    /// <summary>The resource path the manager built this dialog from; "" before that.</summary>
    public string DialogPath { get; internal set; } = "";

    /// <summary>True from the first close request on.</summary>
    public bool IsClosing => _closing || _released;

    public virtual void Init(object? param)
    {
        Result = UIResult.None;
        _showHideEffects = GetComponents<DialogShowHideBaseAnim>();
        if (_showHideEffects.Length > 0) _showHideEffects[0].SetShowAnimEndCallback(ShowAnimEnd);
        CloseButton?.onClick.AddListener(OnCloseBtnClick);
    }

    /// <summary>Called once the first show effect has finished.</summary>
    public virtual void ShowAnimEnd() { }

    /// <summary>Closes with the hide effects (<paramref name="anim"/>) or at once; a close without animation also cuts a running hide short.</summary>
    public virtual void Close(bool anim = true)
    {
        if (_released) return;
        if (!anim || !gameObject.activeInHierarchy)
        {
            DestaroyPanel();
            return;
        }
        if (_closing) return;
        _closing = true;
        if (!CheckShowHideEffect()) DestaroyPanel();
    }

    public void InitMask(GameObject? maskObj, bool clickDisappear)
    {
        mask = maskObj;
        if (!EngineObject.Exists(maskObj)) return;
        var dim = maskObj.GetComponent<UIMask>() ?? maskObj.AddComponent<UIMask>();
        if (clickDisappear) dim.onClick.AddListener(OnClickMask);
        FadeInMask(MaskFadeTime);
    }

    /// <summary>Eases the dim in from clear over <paramref name="time"/> seconds.</summary>
    public void FadeInMask(float time = 0.5f) => MaskComponent()?.FadeIn(time);

    public void SetMaskColor(Color color)
    {
        if (EngineObject.Exists(mask) && mask.GetComponent<Image>() is { } image) image.color = color;
    }

    /// <summary>Replaces the close callback; the manager's own bookkeeping does not depend on it.</summary>
    public void InitCallback(Action<object?>? callback) => _closedCallback = callback;

    public void OnCloseBtnClick() => Close(true);

    public void OnClickMask()
    {
        if (touchEnable) Close(true);
    }

    /// <summary>
    /// Starts every hide effect; the longest one (the first of equals) ends the dialog. False when there
    /// are none.
    /// </summary>
    public bool CheckShowHideEffect()
    {
        var effects = _showHideEffects;
        if (effects == null || effects.Length == 0) return false;
        int longest = 0;
        for (int i = 1; i < effects.Length; i++)
            if (effects[i].durationOut > effects[longest].durationOut) longest = i;
        for (int i = 0; i < effects.Length; i++) effects[i].CloseWithAnim(i == longest ? DestaroyPanel : null);
        MaskComponent()?.FadeOut(effects[longest].durationOut);
        return true;
    }

    /// <summary>Removes the dialog and its mask, reports the result and lets the queue move on. Runs once.</summary>
    public void DestaroyPanel()
    {
        if (_released) return;
        _released = true;
        EngineObject.Destroy(gameObject);
        Release();
    }

    void Release()
    {
        var manager = DialogManager.Instance;
        manager.ReleaseMask(mask);
        mask = null;
        manager.Forget(this);
        var callback = _closedCallback;
        _closedCallback = null;
        try { callback?.Invoke(Result); }
        catch (Exception e) { Debug.LogException(e); }
        manager.AfterClosed(this);
    }

    /// <summary>A managed dialog destroyed from outside (its parent went with a scene) still frees its path and the queue.</summary>
    protected override void OnDestroy()
    {
        if (_released || DialogPath.Length == 0) return;
        _released = true;
        Release();
    }

    UIMask? MaskComponent() => EngineObject.Exists(mask) ? mask.GetComponent<UIMask>() : null;
}
