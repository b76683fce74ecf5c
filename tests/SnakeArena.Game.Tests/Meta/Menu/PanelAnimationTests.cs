/*
 * Opens and closes the menu's pop-ups through the menu's own methods and checks animation state,
 * visibility and the delay before hiding. Panel turns a short name into the open call, the close
 * call and the panel to watch, so one theory runs the same steps for the six pop-ups. A second
 * test reopens a panel during its closing delay.
 */
using System;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>Every pop-up of the menu opens with its named animation, plays its closing one, and hides half a second later.</summary>
public sealed class PanelAnimationTests : IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry names and this turns them into
    /// delegates. They take the menu as a parameter because it exists only once the test has opened
    /// it. Audio uses one method for both directions, since that button toggles. "modes" is reached
    /// through the default arm, as is a name that is not listed.
    /// </summary>
    static (Action<MenuManager> Open, Action<MenuManager> Close, Func<MenuManager, GameObject> Panel) Panel(string which) => which switch
    {
        "help" => (m => m.DisplayHelpPanel(), m => m.HideHelpPanel(), m => m.helpPanel),
        "audio" => (m => m.ClickOnAudioSettingButton(), m => m.ClickOnAudioSettingButton(), m => m.audioButtons),
        "settings" => (m => m.DisplaySettingsPanel(), m => m.CloseSettingsPanel(), m => m.settingsPanel),
        "wheel" => (m => m.DisplayWheelOfFortunePanel(), m => m.CloseWheelOfFortunePanel(), m => m.wheelPanel),
        "profile" => (m => m.DisplayPlayerProfilePanel(), m => m.ClosePlayerProfilePanel(), m => m.profilePanel),
        _ => (m => m.OpenModeSelectionPanel(), m => m.CloseModeSelectionPanel(), m => m.modeSelectionPanel),
    };

    [Theory]
    [InlineData("help", "HelpPanelIn", "HelpPanelOut")]
    [InlineData("audio", "AudioButtonsIn", "AudioButtonsOut")]
    [InlineData("settings", "SettingsPanelPopIn", "SettingsPanelPopOut")]
    [InlineData("wheel", "WofPanelPopIn", "WofPanelPopOut")]
    [InlineData("profile", "ProfilePopIn", "ProfilePopOut")]
    [InlineData("modes", "ModesPopIn", "ModesPopOut")]
    public void APanelOpensAndClosesWithItsAnimationsAndHidesHalfASecondAfterClosing(string which, string opening, string closing)
    {
        var menu = _world.OpenMenu();
        var (open, close, panelOf) = Panel(which);
        var panel = panelOf(menu);
        var animator = panel.GetComponent<Animator>()!;
        Assert.False(panel.activeSelf);

        open(menu);
        Assert.True(panel.activeSelf);
        Assert.Equal(opening, animator.currentStateName);
        // Lets the opening run its course, so the close is measured from a panel at rest.
        MetaWorld.Seconds(1f);

        close(menu);
        Assert.Equal(closing, animator.currentStateName);
        // The two waits bracket the half second: still shown at 0.45 seconds, hidden by 0.55.
        MetaWorld.Seconds(0.45f);
        Assert.True(panel.activeSelf);
        MetaWorld.Seconds(0.1f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void OpeningAgainWhileClosingKeepsThePanelShown()
    {
        var menu = _world.OpenMenu();
        menu.DisplayPlayerProfilePanel();
        menu.ClosePlayerProfilePanel();
        // The close would hide the panel 0.5 seconds after it began, which is 0.3 seconds into the
        // wait below. Being shown after that wait proves that reopening called off the pending
        // hide.
        MetaWorld.Seconds(0.2f);
        menu.DisplayPlayerProfilePanel();
        MetaWorld.Seconds(1f);

        Assert.True(menu.profilePanel.activeSelf);
        Assert.Equal("ProfilePopIn", menu.profileAnim.currentStateName);
    }
}
