/*
 * Builds the object trees behind the alert layer from code and registers a builder for each under
 * the paths that AlertManager loads. AlertManager's constructor calls Register before any alert
 * can be shown through it. The object names form a contract: Alert, AlertOK and AlertLoading find
 * their widgets by path such as "AlertBg/MessgaeText", so a name must change on both sides, odd
 * spelling included. Sizes given here are starting values in places, since Alert and AlertLoading
 * resize their plates once the text is known.
 */
using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The alert layer's templates: the toast, the OK/Cancel alert laid out for a landscape and for a portrait
/// reference resolution, and the loading overlay. Captions come from the language table.
/// </summary>
internal static class AlertTemplates
{
    /// <summary>
    /// The two buttons sit at plus and minus ButtonSpread, so the gap between them is twice the
    /// spread less one button width: 2 * 200 - 340 = 60 here, and 2 * 195 - 330 = 60 in portrait.
    /// </summary>
    static readonly AlertLayout Landscape = new("CW_LSAlertOK", new Vector2(960f, 540f), new Vector2(340f, 116f), 200f, 44, 40, 42);
    static readonly AlertLayout Portrait = new("CW_PAlertOK", new Vector2(900f, 620f), new Vector2(330f, 124f), 195f, 48, 42, 46);

    const float TitleHeight = 100f;
    const float Inset = 20f;
    const float ButtonBottom = 44f;
    const string SpinState = "Spin";

    /// <summary>Registers what is not registered yet, so a game may bring its own layouts.</summary>
    public static void Register()
    {
        Add(AlertManager.AlertPath, BuildToast);
        Add(AlertManager.LandscapeAlertOKPath, static () => BuildAlert(Landscape));
        Add(AlertManager.PortraitAlertOKPath, static () => BuildAlert(Portrait));
        Add(AlertManager.LoadingPanelPath, BuildLoadingPanel);
    }

    static void Add(string path, System.Func<GameObject> build)
    {
        // A path that is already taken keeps its template, so a game's own layout has to be
        // registered before this runs; repeated calls change nothing.
        if (!Resources.IsRegistered(path)) Resources.RegisterTemplate(new Template(path, build));
    }

    static GameObject BuildToast()
    {
        var root = Widgets.Stretch("CW_Alert", null);
        // Low on the screen, clear of a dialog's buttons.
        var plate = Widgets.Rect("AlertBg", root, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(500f, 112f));
        Widgets.Image(plate, FrameworkSprites.Plate, Palette.Plate, blocksInput: false);
        // The insets equal PaddingX and PaddingY in Alert, whose plate size is the text plus twice
        // these; change them together or text will wrap at a different width than was measured.
        Widgets.Label(Widgets.Stretch("MessgaeText", plate, new Vector2(48f, 28f)), "", 36, Palette.PlateText);
        root.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var animator = root.gameObject.AddComponent<Animator>();
        // The state lasts as long as the delay before Alert.Close destroys the toast, so the fade
        // ends just as the object goes.
        animator.AddState(Alert.OutState, Alert.OutTime)
            .Fade(1f, 0f, Ease.InQuad)
            .Move(plate.anchoredPosition, plate.anchoredPosition + new Vector2(0f, 36f), Ease.OutQuad, "AlertBg");
        root.gameObject.AddComponent<Alert>();
        return root.gameObject;
    }

    static GameObject BuildAlert(AlertLayout layout)
    {
        // The card sprite carries a shadow margin on each side, so the rect is larger than the
        // body; the offsets below are measured from the body's centre and edges.
        var card = Widgets.Centred(layout.Name, null, Vector2.Zero, layout.Body + new Vector2(2f * FrameworkSprites.CardMargin));
        Widgets.Image(card, FrameworkSprites.Card, Palette.Card, blocksInput: true);
        float top = layout.Body.Y * 0.5f, bottom = -top;
        AddTitle(card, layout, top);
        // The message fills what the title and buttons leave, with 16 spare at each end.
        // Landscape: top 270 - 20 - 100 - 16 = 134, bottom -270 + 44 + 116 + 16 = -94, so it is
        // 228 high and centred at 20.
        float messageTop = top - Inset - TitleHeight - 16f;
        float messageBottom = bottom + ButtonBottom + layout.ButtonSize.Y + 16f;
        var message = Widgets.Centred("MessageText", card, new Vector2(0f, (messageTop + messageBottom) * 0.5f),
            new Vector2(layout.Body.X - 120f, messageTop - messageBottom));
        Widgets.Label(message, "", layout.MessageSize, Palette.Message);
        AddButtons(card, layout, bottom + ButtonBottom + layout.ButtonSize.Y * 0.5f);
        card.gameObject.AddComponent<DialogFix>();
        card.gameObject.AddComponent<DialogShowHideScaleAnim>();
        // AlertManager rejects an alert without this component. It comes after the widgets because
        // its Bind looks them up a single time.
        card.gameObject.AddComponent<AlertOK>();
        return card.gameObject;
    }

    static void AddTitle(RectTransform card, AlertLayout layout, float top)
    {
        var strip = Widgets.Centred("TitleBg", card, new Vector2(0f, top - Inset - TitleHeight * 0.5f),
            new Vector2(layout.Body.X - 2f * Inset, TitleHeight));
        Widgets.Image(strip, FrameworkSprites.Plate, Palette.TitleStrip, blocksInput: false);
        Bound(Widgets.Label(Widgets.Stretch("TitleText", strip, 16f), "", layout.TitleSize, Palette.Title, bold: true), "sdk_tips");
    }

    static void AddButtons(RectTransform card, AlertLayout layout, float y)
    {
        // The lone OK button is 60 wider and centred, overlapping the place of OkBtn1; AlertOK
        // shows either this one or the pair.
        Caption(Widgets.Button("OkBtn", card, new Vector2(0f, y), layout.ButtonSize + new Vector2(60f, 0f), Palette.Confirm, "", layout.ButtonTextSize), "sdk_ok");
        Caption(Widgets.Button("OkBtn1", card, new Vector2(layout.ButtonSpread, y), layout.ButtonSize, Palette.Confirm, "", layout.ButtonTextSize), "sdk_ok");
        Caption(Widgets.Button("CancelBtn", card, new Vector2(-layout.ButtonSpread, y), layout.ButtonSize, Palette.Dismiss, "", layout.ButtonTextSize), "sdk_cancel");
    }

    /// <summary>The alert's own captions follow a change of language while it shows; a caller's text replaces the binding.</summary>
    static void Bound(Text label, string key) => label.gameObject.AddComponent<LanguageText>().key = key;

    /// <summary>
    /// The label must stay the button's first child, as AlertOK finds captions the same way.
    /// </summary>
    static void Caption(Button button, string key) => Bound(button.transform.GetChild(0).GetComponent<Text>()!, key);

    /// <summary>Turns the ring clockwise once every 0.9 s, on real time so it spins while the game is paused.</summary>
    static void AddSpin(GameObject ring)
    {
        var animator = ring.AddComponent<Animator>();
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        animator.AddState(SpinState, 0.9f).RotateZ(0f, -360f).Loop();
        animator.defaultState = SpinState;
    }

    static GameObject BuildLoadingPanel()
    {
        var root = Widgets.Stretch("CW_LoadingPanel", null);
        Widgets.Image(root, FrameworkSprites.Pixel, Palette.Dim with { a = 0.35f }, blocksInput: true);
        var plate = Widgets.Centred("Plate", root, Vector2.Zero, new Vector2(300f, 300f));
        Widgets.Image(plate, FrameworkSprites.Plate, Palette.Plate, blocksInput: false);
        // Raised by 36 to leave room for the message; AlertLoading moves it back to the centre
        // when there is none.
        var ring = Widgets.Centred("Ring", root, new Vector2(0f, 36f), new Vector2(120f, 120f));
        Widgets.Image(ring, FrameworkSprites.Ring, Palette.Spinner, blocksInput: false);
        AddSpin(ring.gameObject);
        Widgets.Label(Widgets.Centred("LoadingText", root, new Vector2(0f, -86f), new Vector2(260f, 60f)), "", 32, Palette.PlateText);
        root.gameObject.AddComponent<AlertLoading>();
        return root.gameObject;
    }
}
