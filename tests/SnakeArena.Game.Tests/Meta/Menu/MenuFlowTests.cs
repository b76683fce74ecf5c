/*
 * Follows the ways out of the menu, by mode button, closing the tutorial or Space, and checks what
 * the menu shows on opening. Steps communicate through PlayerPrefs: TutorialIsShown decides
 * whether the tutorial comes first, AutoplayTheGameAfterTutorial marks a match waiting behind it,
 * and GameModeID carries the chosen mode. Preferences are therefore written before OpenMenu, and
 * game time is stepped to pass the closing of the panel and the pause before loading.
 */
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>From the menu into a match: the tutorial a new player sees first, and the short pause before the match loads.</summary>
public sealed class MenuFlowTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Mode 0 gets no key because it needs none: the Space test starts it without unlocking
    /// anything.
    /// </summary>
    static void UnlockAllModes()
    {
        for (int mode = 1; mode <= 4; mode++) PlayerPrefs.SetInt("GameMode" + mode, 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void OnTheFirstRunAnyOpenModeShowsTheTutorialAndClosingItStartsModeZero(int pressed)
    {
        UnlockAllModes();
        var menu = _world.OpenMenu();

        menu.LoadGame(pressed);
        // A full second is well beyond the pause before a match loads, so still being in the menu
        // shows that the tutorial holds the match back.
        MetaWorld.Seconds(1f);

        Assert.True(menu.helpPanel.activeSelf);
        Assert.Equal(SceneNames.Menu, MetaWorld.ActiveScene);
        Assert.Equal(1, PlayerPrefs.GetInt("AutoplayTheGameAfterTutorial"));
        Assert.Equal(1, PlayerPrefs.GetInt("TutorialIsShown"));

        menu.HideHelpPanel();
        MetaWorld.Seconds(0.55f);
        Assert.False(menu.helpPanel.activeSelf);
        Assert.Equal(0, PlayerPrefs.GetInt("AutoplayTheGameAfterTutorial"));
        // Mode 0 is expected even when 3 was pressed. The default of -1 tells a stored 0 from a
        // key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("GameModeID", -1));
        MetaWorld.Seconds(0.35f);
        Assert.Equal(MetaWorld.MatchScene, MetaWorld.ActiveScene);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void AfterTheTutorialAnOpenModeStartsItselfAfterAShortPause(int mode)
    {
        UnlockAllModes();
        PlayerPrefs.SetInt("TutorialIsShown", 1);
        var menu = _world.OpenMenu();

        menu.LoadGame(mode);
        Assert.Equal(mode, PlayerPrefs.GetInt("GameModeID", -1));
        // Brackets the pause: after 0.25 s the menu is still active, after 0.35 s the match is.
        // The mode itself is stored at once, before the pause.
        MetaWorld.Seconds(0.25f);
        Assert.Equal(SceneNames.Menu, MetaWorld.ActiveScene);
        MetaWorld.Seconds(0.1f);

        Assert.Equal(MetaWorld.MatchScene, MetaWorld.ActiveScene);
        Assert.False(menu.helpPanel.activeSelf);
    }

    [Fact]
    public void ClosingTheHelpPanelWithoutAPendingMatchStaysInTheMenu()
    {
        var menu = _world.OpenMenu();
        menu.DisplayHelpPanel();
        menu.HideHelpPanel();
        // Longer than the 0.9 s that closing the panel and loading take when a match is pending.
        MetaWorld.Seconds(1.5f);

        Assert.Equal(SceneNames.Menu, MetaWorld.ActiveScene);
        Assert.False(menu.isHelpPanelVisible);
    }

    [Fact]
    public void SpaceStartsClassicModeOncePerVisitButNotWhileTheHelpPanelShows()
    {
        PlayerPrefs.SetInt("TutorialIsShown", 1);
        // Mode 3 acts as a marker: an accepted Space would overwrite it with 0.
        PlayerPrefs.SetInt("GameModeID", 3);
        var menu = _world.OpenMenu();
        menu.DisplayHelpPanel();
        Input.feed.KeyDown(KeyCode.Space);
        MetaWorld.Step();
        // The key is released so that the later press counts as a new one.
        Input.feed.KeyUp(KeyCode.Space);
        MetaWorld.Seconds(0.5f);
        // An ignored press must not use up the one quick start of this visit.
        Assert.True(menu.canFastStart);
        Assert.Equal(3, PlayerPrefs.GetInt("GameModeID"));

        menu.HideHelpPanel();
        MetaWorld.Seconds(0.6f);
        Input.feed.KeyDown(KeyCode.Space);
        MetaWorld.Step();
        Assert.False(menu.canFastStart);
        Assert.Equal(0, PlayerPrefs.GetInt("GameModeID"));
        MetaWorld.Seconds(0.35f);
        Assert.Equal(MetaWorld.MatchScene, MetaWorld.ActiveScene);
    }

    [Fact]
    public void TheMenuShowsTheStoredProfileAsItOpens()
    {
        PlayerPrefs.SetInt("PlayerCoins", 1234);
        PlayerPrefs.SetInt("SavedBestScore", 87);
        PlayerPrefs.SetInt("PlayerCurrentXP", 500);
        PlayerPrefs.SetString("PlayerName", "Kai");
        // Opened after the values are stored, since the labels are checked as the menu first shows
        // them. The bar is the shown fraction, 500 / 1100, or about 0.4545, compared to four
        // decimals.
        var menu = _world.OpenMenu();

        Assert.Equal("1234", menu.playerMoneyUI.text);
        Assert.Equal("87", menu.playerBestScoreUI.text);
        Assert.Equal("3", menu.playerLevelUI.text);
        Assert.Equal("500/1100", menu.playerXPUI.text);
        Assert.Equal(500f / 1100f, menu.xpBarUI.fillAmount, 4);
        Assert.Equal("Kai", menu.playerNameUI.text);
        Assert.Equal("Kai", menu.playerNameInputfieldUI.text);
    }

    [Fact]
    public void DamagedSkinAndFloorChoicesStillOpenTheMenu()
    {
        // One choice is far too high and the other negative, to cover both ends; the profile panel
        // is opened as well as the menu.
        PlayerPrefs.SetInt("SelectedSkinID", 99);
        PlayerPrefs.SetInt("SelectedPitSkinID", -4);

        var menu = _world.OpenMenu();
        menu.DisplayPlayerProfilePanel();
        MetaWorld.Step();

        Assert.Same(menu, MenuManager.instance);
        Assert.True(menu.profilePanel.activeSelf);
    }

    [Fact]
    public void AFreshProfileShowsTheDefaults()
    {
        // Set before the menu opens because the default name depends on the language.
        Languages.Chinese();
        var menu = _world.OpenMenu();

        Assert.Equal(("0", "0", "1", "0/200", "你"), (menu.playerMoneyUI.text, menu.playerBestScoreUI.text, menu.playerLevelUI.text, menu.playerXPUI.text, menu.playerNameUI.text));
        Assert.Equal(0f, menu.xpBarUI.fillAmount);
    }
}
