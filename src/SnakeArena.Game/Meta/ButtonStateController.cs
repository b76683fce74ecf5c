using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// A two-state settings button (sound on/off, music on/off): it keeps its state under <see cref="prefsCode"/>
/// and shows the sprite of the state. Its click is wired to <see cref="ChangeButtonState"/> and to one of the
/// live switches, so the stored state and the switch change together.
/// </summary>
public sealed class ButtonStateController : Behaviour
{
    /// <summary>Scene data: the picture of state 0 and of state 1.</summary>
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
        // A damaged stored state shows the "on" picture rather than failing.
        int index = currentState is 0 or 1 ? currentState : 1;
        if (buttonImage != null) buttonImage.sprite = availableStates[index];
    }
}
