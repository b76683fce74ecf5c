/*
 * Checks the components that put a localised text or picture into the Text or Image on their own
 * object. Setting a key looks the content up through LanguageManager, and a language change makes
 * live labels look it up again. The manager belongs to the current world, and the tests start from
 * English so that the expected texts do not depend on the machine.
 */
using System;
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

public sealed class LanguageLabelTests : IDisposable
{
    readonly SdkWorld _world = new();

    public LanguageLabelTests() => LanguageManager.Instance.SetLanguage(SystemLanguage.English);

    /// <summary>
    /// The language goes back to English while the world, and with it the manager, still exists.
    /// </summary>
    public void Dispose()
    {
        LanguageManager.Instance.SetLanguage(SystemLanguage.English);
        _world.Dispose();
    }

    [Fact]
    public void Text_labels_show_their_key_in_the_current_language_and_follow_a_language_change()
    {
        var plain = new GameObject("plain", typeof(RectTransform), typeof(Text));
        plain.AddComponent<LanguageText>().key = "sdk_ok";
        var rich = new GameObject("rich", typeof(RectTransform), typeof(Text));
        rich.AddComponent<LanguageRichText>().key = "sdk_cancel";
        _world.Step();
        // The kind of label also decides the widget's richText flag: off for LanguageText, on for
        // LanguageRichText.
        Assert.Equal(("OK", false), (plain.GetComponent<Text>()!.text, plain.GetComponent<Text>()!.richText));
        Assert.Equal(("Cancel", true), (rich.GetComponent<Text>()!.text, rich.GetComponent<Text>()!.richText));

        LanguageManager.Instance.SetLanguage(SystemLanguage.ChineseSimplified);

        // No frame is stepped after the change, so the labels must have been updated within
        // SetLanguage.
        Assert.Equal(("确定", "取消"), (plain.GetComponent<Text>()!.text, rich.GetComponent<Text>()!.text));
    }

    [Fact]
    public void A_label_shows_its_text_as_soon_as_its_key_is_set_before_its_first_frame()
    {
        var label = new GameObject("label", typeof(RectTransform), typeof(Text));
        label.AddComponent<LanguageText>().key = "sdk_close";

        // There is no step before this check; waiting for the first frame would leave the widget
        // without its text until then.
        Assert.Equal("Close", label.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Each_world_has_its_own_table_starting_in_the_devices_language()
    {
        LanguageManager.Instance.SetLanguage(SystemLanguage.ChineseSimplified);
        var first = LanguageManager.Instance;
        // The culture is static, so it is put back in the finally block even when an assertion
        // fails.
        var saved = Application.systemCulture;
        try
        {
            Application.systemCulture = System.Globalization.CultureInfo.GetCultureInfo("en-US");
            // A new runtime brings a new manager, which picks English from the en-US culture and
            // not the Chinese set in the world before.
            Runtime.Create(2);
            Assert.NotSame(first, LanguageManager.Instance);
            Assert.Equal(SystemLanguage.English, LanguageManager.Instance.CurLanguage);
        }
        finally
        {
            Application.systemCulture = saved;
        }
    }

    [Fact]
    public void A_destroyed_label_stops_listening_and_one_without_a_widget_logs()
    {
        var label = new GameObject("label", typeof(RectTransform), typeof(Text));
        label.AddComponent<LanguageText>().key = "sdk_ok";
        new GameObject("bare").AddComponent<LanguageText>().key = "sdk_ok";
        _world.Step();
        // Fetched before the label is destroyed, so its last text can still be read afterwards; it
        // must stay at the English one.
        var widget = label.GetComponent<Text>()!;
        EngineObject.DestroyImmediate(label);

        LanguageManager.Instance.SetLanguage(SystemLanguage.ChineseSimplified);

        Assert.Equal("OK", widget.text);
        // The bare object has no Text to write to. Two lines is the total over its key being set,
        // one frame and one language change.
        Assert.Equal(2, _world.Log.Count("QXSDK.LanguageText.SetData.error Text = null"));
    }

    [Fact]
    public void Picture_labels_show_the_games_localised_picture_at_its_own_size_or_keep_theirs()
    {
        // 800 pixels are 40 x 20. The folder carries the language name and the key is the last
        // part of the path, so the key "title" finds this picture while English is set.
        Resources.Register("Textures/Language/English/title", new Sprite("title", 40, 20, new Color32[800]));
        var sized = new GameObject("sized", typeof(RectTransform), typeof(Image));
        sized.AddComponent<LanguageImage>().key = "title";
        var kept = new GameObject("kept", typeof(RectTransform), typeof(Image));
        var keptLabel = kept.AddComponent<LanguageImage>();
        keptLabel.key = "title";
        // Turned off after the key was set but before the first frame; the rectangle must still
        // not take the picture's size.
        keptLabel.nativeSize = false;
        var missing = new GameObject("missing", typeof(RectTransform), typeof(Image));
        missing.AddComponent<LanguageImage>().key = "nowhere";
        _world.Step();

        Assert.Equal(("title", new Vector2(40, 20)), (sized.GetComponent<Image>()!.sprite!.name, ((RectTransform)sized.transform).sizeDelta));
        Assert.NotEqual(new Vector2(40, 20), ((RectTransform)kept.transform).sizeDelta);
        Assert.Null(missing.GetComponent<Image>()!.sprite);
        Assert.Contains("QXSDK.LanguageImage.SetData.error sp = null", _world.Log.Messages);
    }
}
