/*
 * Checks the canvases that hold dialogs and alerts: draw order, layer, survival across scene
 * loads, the camera they render with and how they scale to the screen. Tests register a scene
 * factory, load that scene and step a frame before looking at the result. The canvas size comes
 * from the screen and the reference resolution, which a test sets before the manager first builds
 * its canvas. The classes marked with this collection do not run in parallel with one another.
 */
using System.Numerics;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

[Collection(EngineLogCollection.Name)]
public sealed class DialogCanvasTests
{
    const string NextScene = "Tests/DialogCanvasNextScene";

    [Fact]
    public void The_dialog_canvas_draws_at_99_on_the_ui_layer_and_survives_scene_loads_with_its_dialogs()
    {
        using var world = new UiWorld();
        SnakeArena.Engine.SceneManager.Register(NextScene, static () => new GameObject("SceneObject"));
        var manager = DialogManager.Instance;
        var canvas = manager.DialogCanvas;
        var dialog = manager.Create(TestDialogs.Plain)!;

        SnakeArena.Engine.SceneManager.LoadScene(NextScene);
        world.StepFrame();

        Assert.Equal("DialogCanvas", canvas.name);
        Assert.Equal(99, canvas.sortingOrder);
        Assert.Equal(5, canvas.gameObject.layer);
        Assert.Same(canvas, manager.DialogCanvas);
        Assert.True(EngineObject.Exists(dialog));
        // Proves that the new scene was really loaded, without which the survival checks would
        // mean nothing.
        Assert.NotNull(GameObject.Find("SceneObject"));
    }

    [Fact]
    public void A_destroyed_dialog_canvas_is_built_again_on_the_next_scene_load()
    {
        using var world = new UiWorld();
        SnakeArena.Engine.SceneManager.Register(NextScene, static () => new GameObject("SceneObject"));
        var manager = DialogManager.Instance;
        EngineObject.DestroyImmediate(manager.DialogCanvas.gameObject);
        SnakeArena.Engine.SceneManager.LoadScene(NextScene);
        world.StepFrame();
        // Searches by name so that the check does not go through the manager's property, which
        // might itself create the canvas.
        Assert.NotNull(GameObject.Find("DialogCanvas"));
    }

    static Camera MainCamera(string name)
    {
        var go = new GameObject(name);
        // The tag is what makes this the main camera, which the canvases pick up.
        go.tag = Camera.MainCameraTag;
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Both_canvases_follow_the_main_camera_of_each_new_scene()
    {
        using var world = new UiWorld();
        SnakeArena.Engine.SceneManager.Register(NextScene, static () => MainCamera("NextCamera"));
        var first = MainCamera("FirstCamera");
        var dialogs = DialogManager.Instance.DialogCanvas;
        var alerts = AlertManager.Instance.AlertCanvas;
        Assert.Same(first, dialogs.worldCamera);
        Assert.Same(first, alerts.worldCamera);

        SnakeArena.Engine.SceneManager.LoadScene(NextScene);
        world.StepFrame();
        var next = GameObject.Find("NextCamera")!.GetComponent<Camera>();
        Assert.Same(next, dialogs.worldCamera);
        Assert.Same(next, alerts.worldCamera);
    }

    [Fact]
    public void With_the_framework_camera_both_canvases_use_it()
    {
        using var world = new UiWorld();
        FrameworkConfig.UseFMCamera = true;
        // A tagged scene camera is present on purpose: the framework camera must win over it.
        MainCamera("SceneCamera");
        var camera = CameraManager.Instance.FMCamera;
        Assert.Same(camera, DialogManager.Instance.DialogCanvas.worldCamera);
        Assert.Same(camera, AlertManager.Instance.AlertCanvas.worldCamera);
    }

    [Theory]
    [InlineData(2400, 1080, 1920f, 1080f, 1f)]
    [InlineData(1600, 1200, 1920f, 1080f, 0f)]
    [InlineData(1920, 1080, 1920f, 1080f, 1f)]
    [InlineData(1080, 2400, 1080f, 1920f, 0f)]
    [InlineData(1200, 1600, 1080f, 1920f, 1f)]
    public void The_canvas_keeps_the_whole_reference_area_on_screen(int width, int height, float refWidth, float refHeight, float match)
    {
        using var world = new UiWorld(width, height);
        FrameworkConfig.ReferenceResolution = new Vector2(refWidth, refHeight);
        var scaler = DialogManager.Instance.DialogCanvas.GetComponent<CanvasScaler>()!;

        // A match of 1 scales by height and 0 by width. A screen at least as wide in proportion as
        // the reference takes 1: 2400 x 1080 gives a canvas of 2400 x 1080. A narrower one takes
        // 0: 1600 x 1200 scales by 0.833 and gives 1920 x 1440. Either way no side falls below the
        // reference.
        Assert.Equal(match, scaler.matchWidthOrHeight);
        Assert.Equal(new Vector2(refWidth, refHeight), scaler.referenceResolution);
        var size = CanvasFix.CanvasSize(width, height, FrameworkConfig.ReferenceResolution);
        Assert.True(size.X >= refWidth - 0.01f && size.Y >= refHeight - 0.01f);
    }

    [Fact]
    public void A_resized_window_is_fitted_again()
    {
        using var world = new UiWorld(1920, 1080);
        var scaler = DialogManager.Instance.DialogCanvas.GetComponent<CanvasScaler>()!;
        Assert.Equal(1f, scaler.matchWidthOrHeight);
        Screen.SetSize(1200, 1000);
        world.StepFrame();
        // The new ratio of 1.2 is below 1.78, so the fit switches from height to width.
        Assert.Equal(0f, scaler.matchWidthOrHeight);
    }

    [Theory]
    [InlineData(1920f, 1080f, 1f)]
    [InlineData(1080f, 1920f, 1f)]
    [InlineData(2560f, 1440f, 1.3333f)]
    [InlineData(720f, 1280f, 0.6667f)]
    public void A_fixed_dialog_pops_to_the_size_of_the_reference_resolution(float refWidth, float refHeight, float scale)
    {
        using var world = new UiWorld();
        FrameworkConfig.ReferenceResolution = new Vector2(refWidth, refHeight);
        var dialog = DialogManager.Instance.Create(TestDialogs.Pop)!;
        dialog.gameObject.AddComponent<DialogFix>();
        // DialogFix is added after Create, so the pop is started again with the component in
        // place, and half a second lets it finish.
        dialog.GetComponent<DialogShowHideScaleAnim>()!.ShowWithAnim();
        world.Step(0.5f);
        // The final scale is the reference measured against 1920 x 1080, whichever way it is
        // turned: 2560 / 1920 = 1.3333 and 720 / 1080 = 0.6667.
        Assert.Equal(scale, dialog.transform.localScale.X, 3);
    }
}
