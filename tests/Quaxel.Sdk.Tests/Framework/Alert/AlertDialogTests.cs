/*
 * Checks the alerts that AlertManager opens: their buttons, layout choice, canvas, captions and
 * behaviour during a scene build. Every test creates a UiWorld first, then opens alerts through
 * the manager and steps the world where time has to pass. An open alert is also registered with
 * DialogManager under its prefab path, which is how a second one is refused. Results are read from
 * the live objects and from the captured log.
 */
using System.Collections.Generic;
using System.Numerics;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

[Collection(EngineLogCollection.Name)]
public sealed class AlertDialogTests
{
    static AlertManager Alerts => AlertManager.Instance;

    /// <summary>
    /// Reads the child's own active flag and ignores its parents, so it tells which buttons the
    /// alert chose to show.
    /// </summary>
    static bool Shown(AlertOK alert, string child) => alert.transform.Find(child)!.gameObject.activeSelf;

    [Theory]
    [InlineData("OkBtn1", "ok")]
    [InlineData("CancelBtn", "cancel")]
    public void Ok_and_cancel_each_run_only_their_own_callback_once(string pressed, string expected)
    {
        using var world = new UiWorld();
        var calls = new List<string>();
        var alert = Alerts.AlertOkAndCancel("Watch a video for a revive?", () => calls.Add("ok"), () => calls.Add("cancel"))!;
        world.Step(0.5f);
        // The layout holds two OK buttons: OkBtn serves the single-button alert and OkBtn1 stands
        // beside Cancel. Showing the wrong one would leave the choice incomplete.
        Assert.False(Shown(alert, "OkBtn"));
        Assert.True(Shown(alert, "OkBtn1"));
        Assert.True(Shown(alert, "CancelBtn"));

        alert.transform.Find(pressed)!.GetComponent<Button>()!.onClick.Invoke();
        // The other button is pressed before any time passes, while the alert is still closing.
        // Its callback must not run, or one alert would give two answers.
        alert.transform.Find(pressed == "CancelBtn" ? "OkBtn1" : "CancelBtn")!.GetComponent<Button>()!.onClick.Invoke();
        world.Step(0.5f);

        Assert.Equal(new[] { expected }, calls);
        // Closing has to do both: destroy the object and remove its dialog entry. An entry left
        // behind would block the next alert.
        Assert.False(EngineObject.Exists(alert));
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void A_real_tap_on_ok_closes_the_single_button_alert()
    {
        using var world = new UiWorld();
        int oks = 0;
        var alert = Alerts.AlertOK("Saved.", () => oks++)!;
        world.Step(0.5f);
        Assert.True(Shown(alert, "OkBtn"));
        Assert.False(Shown(alert, "CancelBtn"));
        Assert.Equal("Saved.", alert.messageText!.text);

        var ok = alert.okBtn!.transform.position;
        // The click goes through the input system at the button's position instead of calling
        // onClick, so it also proves that nothing lies over the button and blocks the tap.
        new ScriptedInput().Click(0f, new Vector2(ok.X, ok.Y)).Play();
        world.Step(0.6f);
        Assert.Equal(1, oks);
        Assert.False(EngineObject.Exists(alert));
    }

    [Fact]
    public void A_second_alert_is_refused_while_one_is_open()
    {
        using var world = new UiWorld();
        var first = Alerts.AlertOK("first");
        // The two kinds of alert share one prefab path, so opening a different kind is refused as
        // well. The caller gets null and has to allow for it.
        var second = Alerts.AlertOkAndCancel("second");
        Assert.NotNull(first);
        Assert.Null(second);
        // The comma in this message is the full-width character, and the comparison needs it
        // exactly so.
        Assert.Contains("Dialog already exists，path:" + AlertManager.LandscapeAlertOKPath, world.Log.Messages);
        Assert.Equal("first", first!.messageText!.text);
    }

    [Fact]
    public void Alerts_sit_on_the_alert_canvas_above_the_dialog_layer()
    {
        using var world = new UiWorld();
        var alert = Alerts.AlertOK("hello")!;
        var canvas = Alerts.AlertCanvas;
        Assert.Same(canvas.transform, alert.transform.parent);
        Assert.Equal(999, canvas.sortingOrder);
        // The higher sorting order draws an alert over any dialog on the dialog canvas.
        Assert.True(canvas.sortingOrder > DialogManager.Instance.DialogCanvas.sortingOrder);
        // A screen-space canvas is centred on the screen by the engine; only its depth is ours to set.
        Assert.Equal(90f, canvas.transform.position.Z);
        Assert.NotNull(alert.mask);
    }

    /// <summary>
    /// Landscape needs a width greater than the height, so a square of 1080 by 1080 takes the
    /// portrait layout. A configured path is used as it stands, whatever the orientation.
    /// </summary>
    [Theory]
    [InlineData("", 1920f, 1080f, AlertManager.LandscapeAlertOKPath)]
    [InlineData("", 1080f, 1920f, AlertManager.PortraitAlertOKPath)]
    [InlineData("", 1080f, 1080f, AlertManager.PortraitAlertOKPath)]
    [InlineData("Prefabs/GameAlert", 1920f, 1080f, "Prefabs/GameAlert")]
    public void The_alert_layout_follows_the_reference_orientation_unless_one_is_set(string configured, float refWidth, float refHeight, string path)
    {
        using var world = new UiWorld();
        FrameworkConfig.FMAlertOKPath = configured;
        FrameworkConfig.ReferenceResolution = new Vector2(refWidth, refHeight);
        Assert.Equal(path, Alerts.GetPath());
    }

    [Fact]
    public void Titles_and_captions_can_be_changed()
    {
        using var world = new UiWorld();
        var alert = Alerts.AlertOkAndCancel("message")!;
        alert.SetTitleText("提示");
        alert.SetOKBtnTitle("领取");
        alert.SetCancelBtnTitle("放弃");
        alert.IsShowTitle(false);
        Assert.Equal("提示", alert.titleText!.text);
        Assert.Equal("领取", alert.okBtn1!.transform.GetChild(0).GetComponent<Text>()!.text);
        // The OK caption is written to both OK buttons, including the one hidden in this alert, so
        // the text is right whichever layout is showing.
        Assert.Equal("领取", alert.okBtn!.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.Equal("放弃", alert.cancelBtn!.transform.GetChild(0).GetComponent<Text>()!.text);
        Assert.False(alert.titleBG!.activeSelf);
    }

    [Fact]
    public void The_alerts_own_captions_follow_a_change_of_language_and_a_callers_own_stay()
    {
        using var world = new UiWorld();
        GI.Language.SetLanguage(SystemLanguage.English);
        var alert = Alerts.AlertOkAndCancel("message")!;
        // Setting a caption by hand detaches it from the language table, so the later switch must
        // leave it alone while the title and OK text change.
        alert.SetCancelBtnTitle("Later");
        world.Step(0.5f);
        static string Caption(Button button) => button.transform.GetChild(0).GetComponent<Text>()!.text;
        Assert.Equal(("Notice", "OK", "Later"), (alert.titleText!.text, Caption(alert.okBtn1!), Caption(alert.cancelBtn!)));

        // No frame is stepped after the switch, so the open alert has to update its texts within
        // this call.
        GI.Language.SetLanguage(SystemLanguage.ChineseSimplified);

        Assert.Equal(("提示", "确定", "Later", "message"),
            (alert.titleText!.text, Caption(alert.okBtn1!), Caption(alert.cancelBtn!), alert.messageText!.text));
    }

    [Fact]
    public void Alerts_made_while_a_scene_is_built_show_their_texts()
    {
        using var world = new UiWorld();
        const string scene = "Tests/AlertsWhileBuilding";
        // The builder runs as part of loading the scene, so the alerts must set their texts at
        // once without waiting for a later frame.
        SnakeArena.Engine.SceneManager.Register(scene, static () =>
        {
            Alerts.AlertOkAndCancel("from the builder");
            Alerts.Show("toast from the builder");
            Alerts.ShowLoading(5f, "loading from the builder");
        });
        SnakeArena.Engine.SceneManager.LoadScene(scene);
        world.StepFrame();

        // The dialog is looked up by its prefab path, while the toast and the loading panel are
        // found by name beneath the alert canvas.
        var alert = (AlertOK)DialogManager.Instance.Dialogs[AlertManager.LandscapeAlertOKPath];
        Assert.Equal("from the builder", alert.messageText!.text);
        // A hidden single OK button shows that the two-button setup was also applied during the
        // build, not just the message.
        Assert.False(Shown(alert, "OkBtn"));
        var canvas = Alerts.AlertCanvas.transform;
        Assert.Equal("toast from the builder", canvas.Find("CW_Alert/AlertBg/MessgaeText")!.GetComponent<Text>()!.text);
        Assert.Equal("loading from the builder", canvas.Find("CW_LoadingPanel/LoadingText")!.GetComponent<Text>()!.text);
    }
}
