/*
 * Builds the pause card of a match and returns the MatchPause that answers its buttons. Build
 * makes the panel first, gives it the pop states, then creates the MatchPause, because the pad
 * choices and both buttons bind to its Resume and GiveUp methods. Toggle adds the two switches
 * near the bottom edge, each tied to one ProfileKeys key.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Scenes;

/// <summary>The pause card: resume or give up, and the sound and music switches.</summary>
internal static class PauseOverlay
{
    public static MatchPause Build(Transform canvas)
    {
        var (panel, card) = Cards.Panel("PauseOverlay", canvas, new Vector2(400f, 380f));
        // The game's clock stands still while it shows, so it animates on real time.
        Pops.Add(panel, Cards.CardName, realTime: true);
        // Lives on an object of its own, so hiding the panel does not switch this component off
        // along with it.
        var pause = new GameObject("MatchPause").AddComponent<MatchPause>();
        pause.overlay = panel;
        var pad = panel.AddComponent<PadChoices>();
        pad.confirm = pause.Resume;
        pad.cancel = pause.GiveUp;
        Cards.Heading(card, Ui.Tr("pause_title"));
        Ui.Button("Resume", card, ButtonColor.Green, Ui.Tr("pause_resume"), Ui.TopCentre, new Vector2(0f, -96f), new Vector2(260f, 70f), pause.Resume);
        Ui.Button("GiveUp", card, ButtonColor.Red, Ui.Tr("match_give_up"), Ui.TopCentre, new Vector2(0f, -180f), new Vector2(260f, 62f), pause.GiveUp);
        Toggle(card, new Vector2(-60f, 66f), ProfileKeys.SoundState, UiIcon.SoundOff, UiIcon.SoundOn, sound: true);
        Toggle(card, new Vector2(60f, 66f), ProfileKeys.MusicState, UiIcon.MusicOff, UiIcon.MusicOn, sound: false);
        Ui.Label("Hint", card, Ui.Tr("pause_hint"), 16, Cards.Body, Ui.BottomCentre, new Vector2(0f, 16f), new Vector2(300f, 22f), bold: false);
        return pause;
    }

    /// <summary>
    /// Binds two listeners to one button. ChangeButtonState is added first and the live sound or
    /// music change second, and listeners run in the order they were added.
    /// </summary>
    static void Toggle(RectTransform card, Vector2 at, string key, UiIcon off, UiIcon on, bool sound)
    {
        var button = Ui.IconButton(key, card, ButtonColor.Blue, ArtKit.Ui.Icon(on), Ui.BottomCentre, at, 64f, null);
        var state = button.gameObject.AddComponent<ButtonStateController>();
        // The index is the state: 0 shows the off picture, 1 the on picture.
        state.availableStates = new Sprite?[] { ArtKit.Ui.Icon(off), ArtKit.Ui.Icon(on) };
        state.buttonImage = button.transform.Find("Icon")!.GetComponent<Image>();
        state.prefsCode = key;
        button.onClick.AddListener(state.ChangeButtonState);
        button.onClick.AddListener(sound ? state.ChangeSoundState : state.ChangeMusicState);
    }
}
