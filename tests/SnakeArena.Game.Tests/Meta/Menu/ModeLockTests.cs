/*
 * Drives the menu's mode panel inside a MetaWorld and checks what is stored, shown and loaded for
 * locked, refused and unlocked modes. A mode's lock is the preference "GameMode" plus its number,
 * and the marker under the mode's item shows the same fact on screen. The tests store preferences
 * before opening the menu, then press a mode and step the world so that markers, preferences and
 * the active scene can be read.
 */
using System.Linq;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>Modes 1 to 4 start locked behind one rewarded advertisement each; mode 0 is always open.</summary>
public sealed class ModeLockTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    /// <summary>
    /// The field initializer has already built the world when this body runs, so the flag is
    /// written after the world's set-up.
    /// </summary>
    public ModeLockTests() => PlayerPrefs.SetInt("TutorialIsShown", 1);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Null means the item has no marker child at all, which is how mode 0 differs from an unlocked
    /// mode, whose marker exists but is inactive.
    /// </summary>
    static GameObject? Marker(MenuManager menu, int mode) => menu.modeItem[mode].transform.Find(MenuManager.AdMarker)?.gameObject;

    [Fact]
    public void OpeningThePanelMarksExactlyTheStoredLockedModesAndModeZeroHasNoMarker()
    {
        PlayerPrefs.SetInt("GameMode2", 1);
        var menu = _world.OpenMenu();
        menu.OpenModeSelectionPanel();
        MetaWorld.Step();

        Assert.Null(Marker(menu, 0));
        Assert.Equal(new[] { true, false, true, true }, new[] { 1, 2, 3, 4 }.Select(mode => Marker(menu, mode)!.activeSelf));
        Assert.Equal("ModesPopIn", menu.modeSelectionPanel.GetComponent<Animator>()!.currentStateName);
    }

    [Theory]
    [InlineData(AdAnswer.Watch, true)]
    [InlineData(AdAnswer.Refuse, false)]
    public void ALockedModeAsksForAnAdvertisementAndNeverStartsAMatch(AdAnswer answer, bool unlocks)
    {
        var menu = _world.OpenMenu();
        menu.OpenModeSelectionPanel();
        _world.Ads = answer;

        menu.LoadGame(3);
        MetaWorld.Seconds(1f);

        // Either answer costs one request. Watch stores 1 and hides the marker; Refuse leaves the
        // preference at its default of 0 and the marker showing.
        Assert.Equal(1, _world.AdRequests);
        Assert.Equal(unlocks ? 1 : 0, PlayerPrefs.GetInt("GameMode3"));
        Assert.Equal(!unlocks, Marker(menu, 3)!.activeSelf);
        Assert.Equal(SceneNames.Menu, MetaWorld.ActiveScene);
        // Asks for the key itself, because GetInt would read 0 both for a missing key and for a
        // stored mode 0.
        Assert.False(PlayerPrefs.HasKey("GameModeID"));
    }

    [Fact]
    public void AnUnlockedModeStartsOnTheNextPressWithoutAnotherAdvertisement()
    {
        var menu = _world.OpenMenu();
        // The first press earns the unlock and the second starts the match. No step lies between
        // them, so the unlock has to be stored before the first call returns.
        menu.LoadGame(4);
        menu.LoadGame(4);
        MetaWorld.Seconds(0.35f);

        Assert.Equal(1, _world.AdRequests);
        Assert.Equal(4, PlayerPrefs.GetInt("GameModeID"));
        Assert.Equal(MetaWorld.MatchScene, MetaWorld.ActiveScene);
    }

    [Fact]
    public void TheModeButtonsOfThePanelCallTheModeTheyShow()
    {
        PlayerPrefs.SetInt("GameMode1", 1);
        var menu = _world.OpenMenu();
        menu.OpenModeSelectionPanel();
        MetaWorld.Seconds(0.5f);

        menu.modeItem[1].GetComponent<Button>()!.Press();
        MetaWorld.Step();

        Assert.Equal(1, PlayerPrefs.GetInt("GameModeID", -1));
    }
}
