using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// A dialog that asks for the privacy consent: agreeing ("OKBtn") stores it and closes with OK, refusing
/// ("CancelBtn") closes with Cancel. The first press of either decides.
/// </summary>
public abstract class ConsentDialog : Dialog
{
    Button? _cancelBtn;
    Button? _okBtn;
    bool _bound;

    protected override void Awake() => Bind();

    public override void Init(object? param)
    {
        base.Init(param);
        Bind();
    }

    // Also run from Init: a dialog made while a scene is being built is used before its Awake.
    void Bind()
    {
        if (_bound) return;
        _bound = true;
        _cancelBtn = GetCompoentWithPath<Button>("CancelBtn");
        _okBtn = GetCompoentWithPath<Button>("OKBtn");
        _cancelBtn?.onClick.AddListener(OnCancelBtnClick);
        _okBtn?.onClick.AddListener(OnOKBtnClick);
        BindMore();
    }

    /// <summary>Finds and wires the dialog's other buttons, once.</summary>
    protected virtual void BindMore() { }

    /// <summary>What a refusal does beyond closing with Cancel.</summary>
    protected virtual void Refused() { }

    public void OnOKBtnClick()
    {
        if (IsClosing) return;
        PrivacyConsent.Store();
        Result = UIResult.OK;
        Close();
    }

    public void OnCancelBtnClick()
    {
        if (IsClosing) return;
        Result = UIResult.Cancel;
        Close();
        Refused();
    }
}
