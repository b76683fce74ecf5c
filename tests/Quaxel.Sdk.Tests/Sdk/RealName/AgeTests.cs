/*
 * Covers the age badge, AgeWidget, and the notice that a tap on it opens, AgePanel. A rating
 * reaches the badge through the test platform, either before the widget is created or later,
 * followed by the SDKEvent that makes a live widget refresh. The notice is a text with the age
 * filled in, inside a scroll view that grows to fit, and the last tests check the scroll bar
 * beside it. Language, content root and resource cache are shared by the process, so tests that
 * change them restore them in a finally block.
 */
using System;
using System.IO;
using System.Numerics;
using Quaxel.Framework;
using Quaxel.Sdk.Tests.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

public sealed class AgeTests
{
    /// <summary>
    /// A screen with the test platform and a menu canvas of its own to hold the badge. The UiWorld
    /// field is initialized before the constructor body runs, so the engine is up before the canvas
    /// is created.
    /// </summary>
    sealed class AgeWorld : IDisposable
    {
        readonly UiWorld _ui = new();

        public AgeWorld()
        {
            Platform = TestPlatform.Install();
            var canvas = new GameObject("MenuCanvas", typeof(RectTransform));
            canvas.layer = 5;
            canvas.AddComponent<Canvas>();
            Canvas = canvas.transform;
        }

        public TestPlatform Platform { get; }
        public Transform Canvas { get; }
        public LogCapture Log => _ui.Log;

        public void Step(float seconds) => _ui.Step(seconds);

        public void Dispose() => _ui.Dispose();
    }

    /// <summary>
    /// The argument is the configuration's index, not an age: 1 means 8, 2 means 12, 3 means 16,
    /// and 0 means no rating.
    /// </summary>
    static DataStruct.LoginData Rated(int index) => new() { gameConfig = new DataStruct.GameConfig { AgeAppropriate = index } };

    static AgePanel? Notice => EngineObject.FindObjectOfType<AgePanel>();

    static Text NoticeText(AgePanel panel) => panel.GetComponentInChildren<ScrollRect>()!.content!.Find("ContentText")!.GetComponent<Text>()!;

    [Theory]
    [InlineData(null, "age16")]
    [InlineData(1, "age8")]
    [InlineData(2, "age12")]
    [InlineData(3, "age16")]
    public void The_badge_shows_the_icon_of_the_current_rating(int? index, string icon)
    {
        using var world = new AgeWorld();
        // For null no login data is set at all, and the badge then falls back to the icon for 16.
        if (index is { } i) world.Platform.SetLoginData(Rated(i));
        var widget = AgeWidget.Create(world.Canvas, Vector2.Zero, 120f);
        Assert.True(widget.AgeImage!.enabled);
        // Compares by reference, which relies on GetSprite returning the same object for the same
        // name.
        Assert.Same(GI.Language.GetSprite(icon, true), widget.AgeImage.sprite);
    }

    [Fact]
    public void No_rating_hides_the_badge_and_the_notice_still_shows_the_number()
    {
        using var world = new AgeWorld();
        world.Platform.SetLoginData(Rated(0));
        var widget = AgeWidget.Create(world.Canvas, Vector2.Zero, 120f);
        Assert.False(widget.AgeImage!.enabled);

        // Only the image is disabled. The button on the same widget still works and opens the
        // notice.
        widget.GetComponent<Button>()!.Press();
        world.Step(0.5f);
        Assert.Equal(AgePanel.NoticeText(0), NoticeText(Notice!).text);
        // The comparison above would also pass if both texts were empty, so this makes sure the
        // number is really there.
        Assert.Contains("0", NoticeText(Notice!).text);
    }

    [Fact]
    public void The_badge_follows_the_configuration_when_it_arrives_and_stops_listening_when_destroyed()
    {
        using var world = new AgeWorld();
        var widget = AgeWidget.Create(world.Canvas, Vector2.Zero, 120f);
        Assert.Same(GI.Language.GetSprite("age16", true), widget.AgeImage!.sprite);

        // The platform gets the new rating before the event is raised, because the widget takes
        // the age from the platform when it refreshes.
        world.Platform.SetLoginData(Rated(2));
        SDKEvent.RaiseGetOnlineDataSuc(Rated(2));
        Assert.Same(GI.Language.GetSprite("age12", true), widget.AgeImage.sprite);

        // Keeps the image so it can be read after the widget is gone. Had the widget gone on
        // listening, the second event would have changed the sprite to age8.
        var image = widget.AgeImage;
        EngineObject.DestroyImmediate(widget.gameObject);
        world.Platform.SetLoginData(Rated(1));
        SDKEvent.RaiseGetOnlineDataSuc(Rated(1));
        Assert.Same(GI.Language.GetSprite("age12", true), image.sprite);
    }

    [Fact]
    public void A_rating_without_an_icon_is_logged_and_keeps_the_picture_it_had()
    {
        using var world = new AgeWorld();
        var widget = AgeWidget.Create(world.Canvas, Vector2.Zero, 120f);
        // The event carries a rating for 16 while the platform says 10. The logged age of 10 shows
        // that the widget goes by the platform and not by the event's data.
        world.Platform.Age = 10;
        SDKEvent.RaiseGetOnlineDataSuc(Rated(3));

        Assert.Contains("QXSDK.AgeWidget.SetData.fail: sp == null age = 10", world.Log.Messages);
        Assert.Same(GI.Language.GetSprite("age16", true), widget.AgeImage!.sprite);
        Assert.True(widget.AgeImage.enabled);
    }

    /// <summary>
    /// No rating is configured here, so the notice uses the fallback age of 16. The English row
    /// looks only for the number, the Chinese one for a whole sentence.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "本游戏适合16岁以上的用户。")]
    [InlineData(SystemLanguage.English, "16")]
    public void A_tap_opens_the_notice_in_the_current_language_and_it_grows_to_its_text(SystemLanguage language, string expected)
    {
        using var world = new AgeWorld();
        var before = GI.Language.CurLanguage;
        GI.Language.SetLanguage(language);
        try
        {
            var widget = AgeWidget.Create(world.Canvas, Vector2.Zero, 120f);
            widget.GetComponent<Button>()!.Press();
            var panel = Notice!;
            var content = panel.GetComponentInChildren<ScrollRect>()!.content!;
            Assert.Contains(expected, NoticeText(panel).text);
            Assert.DoesNotContain(AgePanel.AgePlaceholder, NoticeText(panel).text);

            // The content is resized a moment after opening, so the height is compared only after
            // this step. It is the text's preferred height plus 20.
            world.Step(0.15f);
            Assert.Equal(NoticeText(panel).preferredHeight + 20f, content.sizeDelta.Y, 3);
            Assert.True(panel.transform.Find("AgeIcon")!.GetComponent<Image>()!.enabled);

            panel.transform.Find("CloseBtn")!.GetComponent<Button>()!.Press();
            world.Step(0.6f);
            Assert.Null(Notice);
        }
        finally
        {
            GI.Language.SetLanguage(before);
        }
    }

    [Fact]
    public void Every_placeholder_of_the_notice_is_replaced_and_a_missing_notice_is_empty()
    {
        using var world = new AgeWorld();
        using var content = new TempFolder();
        string root = Resources.contentRoot;
        Directory.CreateDirectory(content.File("SDKLanguage"));
        // Carries the placeholder twice, so replacing only the first one would fail the comparison
        // below. The file name must contain the current language, since that is how the notice is
        // looked up.
        File.WriteAllText(Path.Combine(content.File("SDKLanguage"), "Age_" + GI.Language.CurLanguage + ".txt"), "##AGE##+ 适合##AGE##岁");
        Resources.contentRoot = content.Path;
        // Without this a notice loaded earlier from the real content folder could be returned
        // instead of the temporary one.
        Resources.ClearCache();
        try
        {
            Assert.Equal("12+ 适合12岁", AgePanel.NoticeText(12));
            File.Delete(Path.Combine(content.File("SDKLanguage"), "Age_" + GI.Language.CurLanguage + ".txt"));
            // Clears the text cached by the first call, so that the deleted file is really looked
            // for again.
            Resources.ClearCache();
            Assert.Equal("", AgePanel.NoticeText(12));
        }
        finally
        {
            Resources.contentRoot = root;
            // Runs after the root is restored, so later tests do not get resources cached from the
            // temporary folder.
            Resources.ClearCache();
        }
    }

    [Theory]
    [InlineData(1920, 1080, AgePanel.LandscapePath)]
    [InlineData(1080, 1920, AgePanel.PortraitPath)]
    public void The_notice_takes_the_template_of_the_reference_resolution(int width, int height, string path)
    {
        using var world = new AgeWorld();
        // The screen keeps its default size and only the reference resolution changes, which shows
        // that the template depends on the latter.
        FrameworkConfig.ReferenceResolution = new Vector2(width, height);
        AgePanel.Open();
        // Opening again while the notice is up must not stack a second one, which the Single check
        // confirms.
        AgePanel.Open();
        Assert.True(DialogManager.Instance.HasDialog(path));
        Assert.Single(EngineObject.FindObjectsOfType<AgePanel>());
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified)]
    [InlineData(SystemLanguage.English)]
    public void A_notice_longer_than_its_view_shows_a_scroll_bar_that_follows_the_scrolling(SystemLanguage language)
    {
        using var world = new AgeWorld();
        var before = GI.Language.CurLanguage;
        GI.Language.SetLanguage(language);
        try
        {
            AgePanel.Open();
            // The content has to reach its final height before it is measured, otherwise the
            // comparison with the view would use the template's size.
            world.Step(0.2f);
            var panel = Notice!;
            var scroll = panel.GetComponentInChildren<ScrollRect>()!;
            var bar = scroll.GetComponent<ScrollIndicator>()!;
            float view = scroll.rectTransform.rect.height, text = scroll.content!.rect.height;

            // Either the whole text is in view, or the bar says there is more.
            Assert.Equal(text > view + 1f, bar.showing);
            // When the text fits there is no thumb to measure, so the rest applies only to a
            // language whose notice is longer than the view.
            if (!bar.showing) return;
            float track = bar.track.rect.height, thumb = bar.thumb.rect.height;
            // The thumb takes the share of the track that the view takes of the text. With a track
            // and view of 400 and a text of 800 it is 200 high.
            Assert.Equal(track * view / text, thumb, 1);
            Assert.Equal(0f, bar.thumb.anchoredPosition.Y, 1);

            // 0 is the bottom of the text. The step lets the indicator follow before it is read.
            scroll.verticalNormalizedPosition = 0f;
            world.Step(0.05f);
            // At the end the thumb has moved down by the free part of the track. In the example
            // above that is 400 - 200, so its position is -200.
            Assert.Equal(-(track - thumb), bar.thumb.anchoredPosition.Y, 1);
        }
        finally
        {
            GI.Language.SetLanguage(before);
        }
    }

    [Fact]
    public void A_text_that_fits_its_view_shows_no_scroll_bar()
    {
        using var world = new AgeWorld();
        var scroll = ComplianceWidgets.ScrollView(world.Canvas, Vector2.Zero, new Vector2(600f, 400f));
        var text = ComplianceWidgets.ContentText(scroll, 24);
        text.text = "Short.";
        // Sized by hand, as no AgePanel is here to do it. One short line plus 20 stays well below
        // the view's 400.
        scroll.content!.sizeDelta = new Vector2(600f, text.preferredHeight + 20f);
        world.Step(0.05f);
        Assert.False(scroll.GetComponent<ScrollIndicator>()!.showing);

        // Growing the content to 1200 with the same text brings the bar up, so it depends on the
        // content's size and is checked again while running.
        scroll.content.sizeDelta = new Vector2(600f, 1200f);
        world.Step(0.05f);
        Assert.True(scroll.GetComponent<ScrollIndicator>()!.showing);
    }
}
