using System;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Meta.Menu;

/// <summary>
/// The settings' choice of steering: the on-screen joystick (0, the default) or the mouse pointer (1). The
/// choice is stored and handed to the match settings, so the next match steers that way.
/// </summary>
public sealed class ControlTypeSelector : Behaviour
{
    public const int Joystick = 0;
    public const int Mouse = 1;

    /// <summary>Scene data: the selection frame of each choice, index = control type.</summary>
    public GameObject[] selectionFrames = Array.Empty<GameObject>();

    /// <summary>Puts the stored choice into the match settings; a value the game does not know means the joystick.</summary>
    public static void ApplyStored() => GameController.controlType = Stored();

    static int Stored()
    {
        int stored = PlayerPrefs.GetInt(ProfileKeys.ControlType, Joystick);
        return stored == Mouse ? Mouse : Joystick;
    }

    protected override void OnEnable() => ShowSelection();

    /// <summary>A choice's button.</summary>
    public void SelectControlType(int controlType)
    {
        UiSound.Play(SoundIds.UiClick);
        PlayerPrefs.SetInt(ProfileKeys.ControlType, controlType == Mouse ? Mouse : Joystick);
        ApplyStored();
        ShowSelection();
    }

    void ShowSelection()
    {
        int current = Stored();
        for (int i = 0; i < selectionFrames.Length; i++) selectionFrames[i].SetActive(i == current);
    }
}
