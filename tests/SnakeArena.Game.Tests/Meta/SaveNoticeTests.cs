/*
 * Checks that a player whose profile cannot be stored sees one toast about it, and that a working
 * store brings none. Each test sets up the store, creates the notice, opens the menu and then
 * looks for live Alert objects.
 */
using System;
using System.Linq;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta;

public sealed class SaveNoticeTests : IDisposable
{
    readonly MetaWorld _world = new();

    /// <summary>
    /// The language manager is a shared instance that outlives the test, so the device language is
    /// put back for whatever runs next.
    /// </summary>
    public void Dispose()
    {
        LanguageManager.Instance.SetLanguage(LanguageManager.DeviceLanguage);
        _world.Dispose();
    }

    /// <summary>
    /// The path must match the object names inside the alert letter for letter, or the lookup
    /// fails.
    /// </summary>
    static string[] Toasts() => EngineObject.FindObjectsOfType<Alert>()
        .Select(a => a.transform.Find("AlertBg/MessgaeText")!.GetComponent<Text>()!.text).ToArray();

    [Theory]
    [InlineData(SystemLanguage.English, "Your progress cannot be saved right now.")]
    [InlineData(SystemLanguage.ChineseSimplified, "当前无法保存游戏进度。")]
    public void A_profile_that_cannot_be_saved_is_told_once_in_the_players_language(SystemLanguage language, string opening)
    {
        // Language and store are set before the notice exists and the menu opens, so both are in
        // place when the toast is worded.
        LanguageManager.Instance.SetLanguage(language);
        PlayerPrefs.UseStore(new MemoryPrefsStore(canSave: false));
        SaveNotice.EnsureExists();

        _world.OpenMenu();
        MetaWorld.Step(2);

        var toast = Assert.Single(Toasts());
        Assert.StartsWith(opening, toast);
        // Eight seconds let the first toast leave the screen; changing scene then gives the notice
        // a chance to repeat itself, which the empty list rules out.
        MetaWorld.Seconds(8f);
        Runtime.Current.LoadSceneNow(SceneNames.Skins);
        MetaWorld.Seconds(2f);
        Assert.Empty(Toasts());
    }

    [Fact]
    public void A_profile_that_saves_shows_no_notice()
    {
        SaveNotice.EnsureExists();
        _world.OpenMenu();
        MetaWorld.Step(2);

        Assert.Empty(Toasts());
    }
}
