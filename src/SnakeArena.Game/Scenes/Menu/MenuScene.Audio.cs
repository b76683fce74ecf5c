/*
 * Builds the small audio pop-up of the menu bar: a plate with a sound and a music switch, faded
 * and scaled by its own animator. AudioButtons lays out the group and returns its object, and
 * Switch wires each button to a ButtonStateController.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

public static partial class MenuScene
{
    /// <summary>The sound and music switches, popping up above the audio button of the bar.</summary>
    static GameObject AudioButtons(Transform bar, MenuManager menu)
    {
        var group = Node(bar, "AudioButtons", Bottom, new Vector2(2.5f * BarSpacing, 150f), new Vector2(116f, 236f), typeof(CanvasGroup), typeof(Animator));
        Plate(group, "Plate", ArtKit.Ui.Panel, Centre, Vector2.Zero, new Vector2(116f, 236f));
        // The 88-unit buttons sit at 56 and -50, which leaves 106 - 88 = 18 units between them and
        // keeps both inside the plate's half height of 118.
        Switch(group, "SoundToggle", ProfileKeys.SoundState, UiIcon.SoundOff, UiIcon.SoundOn, new Vector2(0f, 56f), true);
        Switch(group, "MusicToggle", ProfileKeys.MusicState, UiIcon.MusicOff, UiIcon.MusicOn, new Vector2(0f, -50f), false);
        PopStates(group.GetComponent<Animator>()!, "AudioButtonsIn", "AudioButtonsOut", 0.3f);
        return group.gameObject;
    }

    /// <summary>A two-state button that keeps its state under <paramref name="key"/> and flips the live switch with it.</summary>
    static void Switch(Transform parent, string name, string key, UiIcon off, UiIcon on, Vector2 position, bool sound)
    {
        var button = IconButton(parent, name, sound ? ButtonColor.Orange : ButtonColor.Purple, on, 88f, Centre, position);
        var state = button.gameObject.AddComponent<ButtonStateController>();
        // Off comes first and on second, since the state number picks the picture.
        state.availableStates = new Sprite?[] { ArtKit.Ui.Icon(off), ArtKit.Ui.Icon(on) };
        state.buttonImage = button.transform.Find("Icon")!.GetComponent<Image>();
        state.prefsCode = key;
        button.onClick.AddListener(state.ChangeButtonState);
        button.onClick.AddListener(sound ? state.ChangeSoundState : state.ChangeMusicState);
        // Added last, so the click is asked for after the switch has flipped and falls under the
        // new sound state.
        button.onClick.AddListener(() => UiSound.Play(SoundIds.UiClick));
    }
}
