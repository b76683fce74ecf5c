using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The alert dialog: a message with either one OK button ("OkBtn") or OK and Cancel ("OkBtn1",
/// "CancelBtn"), and an optional title. The first button pressed decides the result; presses while the
/// dialog shrinks away are ignored. Return or Enter presses the shown OK button and Escape the Cancel button
/// when there is one; while a text field has the keyboard the keys are the field's. While it shows it
/// covers the window (<see cref="ScreenCover"/>).
/// </summary>
public class AlertOK : Dialog
{
    public GameObject? titleBG;
    public Text? titleText;
    public Text? messageText;
    public Button? okBtn;
    public Button? okBtn1;
    public Button? cancelBtn;

    bool _bound;

    protected override void Awake() => Bind();

    // An alert covers the window until it goes: whatever plays underneath stands still meanwhile.
    protected override void OnEnable()
    {
        base.OnEnable();
        ScreenCover.Set(this, true);
    }

    protected override void OnDisable()
    {
        ScreenCover.Set(this, false);
        base.OnDisable();
    }

    /// <summary>
    /// Finds the widgets and hooks the buttons, once. Also run from every operation: an alert made while a
    /// scene is being built is used before its Awake.
    /// </summary>
    void Bind()
    {
        if (_bound) return;
        _bound = true;
        titleBG = GetCompoentWithPath<Transform>("TitleBg")?.gameObject;
        titleText = GetCompoentWithPath<Text>("TitleBg/TitleText");
        messageText = GetCompoentWithPath<Text>("MessageText");
        okBtn = GetCompoentWithPath<Button>("OkBtn");
        okBtn1 = GetCompoentWithPath<Button>("OkBtn1");
        cancelBtn = GetCompoentWithPath<Button>("CancelBtn");
        okBtn?.onClick.AddListener(OnOkBtnClick);
        okBtn1?.onClick.AddListener(OnOkBtn1Click);
        cancelBtn?.onClick.AddListener(OnCancelBtnClick);
    }

    protected override void Update()
    {
        if (IsClosing || InputField.keyboardTaken) return;
        if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) && (Shown(okBtn) || Shown(okBtn1))) OnOkBtnClick();
        else if (Input.GetKeyDown(KeyCode.Escape) && Shown(cancelBtn)) OnCancelBtnClick();
    }

    static bool Shown(Button? button) => button != null && button.gameObject.activeInHierarchy;

    public virtual void ShowAlertOK(string message)
    {
        Bind();
        SetShown(okBtn, true);
        SetShown(okBtn1, false);
        SetShown(cancelBtn, false);
        SetText(messageText, message);
    }

    public virtual void ShowAlertAndCancel(string message)
    {
        Bind();
        SetShown(okBtn, false);
        SetShown(okBtn1, true);
        SetShown(cancelBtn, true);
        SetText(messageText, message);
    }

    public virtual void IsShowTitle(bool show)
    {
        Bind();
        if (titleBG != null) titleBG.SetActive(show);
    }

    public virtual void SetTitleText(string text)
    {
        Bind();
        SetText(titleText, text);
    }

    public virtual void SetOKBtnTitle(string text)
    {
        Bind();
        SetText(Caption(okBtn1), text);
        SetText(Caption(okBtn), text);
    }

    public virtual void SetCancelBtnTitle(string text)
    {
        Bind();
        SetText(Caption(cancelBtn), text);
    }

    public void OnOkBtnClick() => CloseWith(UIResult.OK);

    public void OnOkBtn1Click() => CloseWith(UIResult.OK);

    public void OnCancelBtnClick() => CloseWith(UIResult.Cancel);

    void CloseWith(UIResult result)
    {
        if (IsClosing) return;
        Result = result;
        Close(true);
    }

    static void SetShown(Button? button, bool shown)
    {
        if (button != null) button.gameObject.SetActive(shown);
    }

    /// <summary>A text of the caller's own: a caption bound to a language key stops following the language.</summary>
    static void SetText(Text? label, string text)
    {
        if (label == null) return;
        if (label.GetComponent<LanguageTextBase>() is LanguageTextBase bound) EngineObject.DestroyImmediate(bound);
        label.text = text ?? "";
    }

    /// <summary>A button's caption is the label on its first child.</summary>
    static Text? Caption(Button? button)
        => button == null || button.transform.childCount == 0 ? null : button.transform.GetChild(0).GetComponent<Text>();
}
