/*
 * Registers the dialog templates under fixed paths, so that tests can open dialogs by path. One
 * builder makes them all in code, and its effect count decides how many scale animations the panel
 * gets. Register has to run before a path is opened, which UiWorld does in its constructor.
 */
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

/// <summary>Dialog templates for the tests: without effects, with the pop effect, with two effects of different lengths.</summary>
static class TestDialogs
{
    public const string Plain = "Tests/PlainDialog";
    public const string Pop = "Tests/PopDialog";
    public const string Other = "Tests/OtherDialog";
    public const string TwoEffects = "Tests/TwoEffectsDialog";

    public static void Register()
    {
        Resources.RegisterTemplate(new Template(Plain, static () => Build("Plain", effects: 0)));
        Resources.RegisterTemplate(new Template(Pop, static () => Build("Pop", effects: 1)));
        Resources.RegisterTemplate(new Template(Other, static () => Build("Other", effects: 1)));
        Resources.RegisterTemplate(new Template(TwoEffects, static () => Build("TwoEffects", effects: 2)));
    }

    /// <summary>A 600 x 400 panel in the middle of its parent with a close button at its top right.</summary>
    static GameObject Build(string name, int effects)
    {
        var go = new GameObject(name, typeof(RectTransform));
        var rect = (RectTransform)go.transform;
        rect.sizeDelta = new Vector2(600f, 400f);
        go.AddComponent<Image>();
        if (effects >= 1) go.AddComponent<DialogShowHideScaleAnim>();
        // Reached only with two effects. The first keeps its default hide time and this one takes
        // 0.5 s, so the two end at different moments.
        if (effects >= 2) go.AddComponent<DialogShowHideScaleAnim>().durationOut = 0.5f;
        var close = new GameObject("Close", typeof(RectTransform));
        close.transform.SetParent(go.transform, false);
        var closeRect = (RectTransform)close.transform;
        // Measured from the panel's centre: the button reaches 260 + 30 = 290 of 300 to the right
        // and 160 + 30 = 190 of 200 upwards, leaving a margin of 10.
        closeRect.anchoredPosition = new Vector2(260f, 160f);
        closeRect.sizeDelta = new Vector2(60f, 60f);
        close.AddComponent<Image>();
        var dialog = go.AddComponent<RecordingDialog>();
        dialog.CloseButton = close.AddComponent<Button>();
        return go;
    }
}
