/*
 * Keeps a two-way switch in the stored settings under prefsCode and draws the sprite for its
 * state. Start must load the state before a press flips, stores and redraws it; the sound and
 * music methods act on MusicPlayer alone and leave currentState as it is.
 */
using SnakeArena.Engine;

namespace SnakeArena.Meta;

// Stand-in until the match branch lands with the real toggle button; removed on that merge.
public sealed class ButtonStateController : Behaviour
{
    public Sprite?[] availableStates = new Sprite?[2];
    public Image? buttonImage;
    public int currentState;
    public string prefsCode = "";

    protected override void Start()
    {
        currentState = PlayerPrefs.GetInt(prefsCode, 1);
        Show();
    }

    public void ChangeButtonState()
    {
        currentState = currentState == 0 ? 1 : 0;
        PlayerPrefs.SetInt(prefsCode, currentState);
        Show();
    }

    public void ChangeSoundState() => MusicPlayer.globalSoundState = !MusicPlayer.globalSoundState;

    public void ChangeMusicState()
    {
        if (EngineObject.Exists(MusicPlayer.instance)) MusicPlayer.instance.ToggleMusic();
    }

    void Show()
    {
        // Other stored values draw as state 1, keeping the index inside two slots.
        int index = currentState is 0 or 1 ? currentState : 1;
        if (buttonImage != null) buttonImage.sprite = availableStates[index];
    }
}
