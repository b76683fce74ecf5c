/*
 * Covers the settings panel's tabs and the steering choice that passes from ControlTypeSelector to
 * the game. A choice is held in two places, the stored preference and the static
 * GameController.controlType, and the tests check that choosing writes both and that opening the
 * menu fills the static field from the preference.
 */
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>The settings' tabs, and the choice of steering that the next match uses.</summary>
public sealed class SettingsPanelTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ATabShowsItsPageAndTheSelectedLook(int tab)
    {
        var menu = _world.OpenMenu();
        menu.DisplaySettingsPanel();
        MetaWorld.Seconds(0.5f);

        menu.SelectSettingsPanelByTabID(tab);
        MetaWorld.Seconds(0.5f);

        for (int i = 0; i < menu.settingTabButtons.Length; i++)
        {
            var sprite = menu.settingTabButtons[i].GetComponent<Image>()!.sprite;
            // Sprite 0 is the selected look and sprite 1 the other. Tabs and pages share an index,
            // so button i belongs to page i.
            Assert.Same(menu.availableTabSprites[i == tab ? 0 : 1], sprite);
            var page = menu.availableSubPanels[i];
            Assert.Equal(i == tab ? "PopIn" : "PopOut", page.GetComponent<Animator>()!.currentStateName);
            // A page that is not selected is hidden by its scale, 0 against 1, so the wait above
            // must let the pop animation finish.
            Assert.Equal(i == tab ? 1f : 0f, page.transform.localScale.X);
        }
    }

    [Fact]
    public void OpeningTheSettingsShowsTheFirstTab()
    {
        var menu = _world.OpenMenu();
        menu.DisplaySettingsPanel();
        MetaWorld.Seconds(0.5f);

        Assert.Equal("PopIn", menu.availableSubPanels[0].GetComponent<Animator>()!.currentStateName);
        Assert.Equal(1f, menu.availableSubPanels[0].transform.localScale.X);
    }

    [Theory]
    [InlineData(ControlTypeSelector.Mouse, 1)]
    [InlineData(ControlTypeSelector.Joystick, 0)]
    public void TheChosenSteeringIsStoredAndHandedToTheNextMatch(int chosen, int expected)
    {
        var menu = _world.OpenMenu();
        menu.DisplaySettingsPanel();
        var selector = menu.availableSubPanels[0].GetComponent<ControlTypeSelector>()!;
        // Starts from Mouse so that the Joystick row has something to change: its expected 0 is
        // also what GetInt returns for a missing key.
        selector.SelectControlType(ControlTypeSelector.Mouse);

        selector.SelectControlType(chosen);

        Assert.Equal(expected, PlayerPrefs.GetInt(ProfileKeys.ControlType));
        Assert.Equal(expected, GameController.controlType);
        Assert.Equal(new[] { expected == 0, expected == 1 }, new[] { selector.selectionFrames[0].activeSelf, selector.selectionFrames[1].activeSelf });
    }

    /// <summary>
    /// Null stands for nothing stored. That case and the unknown value 7 both end at 0, while the
    /// valid 1 is kept.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    public void AMenuVisitAppliesTheStoredSteering(int? stored, int expected)
    {
        if (stored is int value) PlayerPrefs.SetInt(ProfileKeys.ControlType, value);
        // 5 is none of the expected results, so a menu that left the static field alone would fail
        // in the three rows.
        GameController.controlType = 5;

        _world.OpenMenu();

        Assert.Equal(expected, GameController.controlType);
    }
}
