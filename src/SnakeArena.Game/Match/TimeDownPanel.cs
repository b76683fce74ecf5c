using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>The short countdown after a revive: when it ends the player is back in the match.</summary>
public sealed class TimeDownPanel : Behaviour
{
    /// <summary>Scene data: the countdown's length in seconds and its text.</summary>
    public float TimeDownVal = 3f;
    public Text? TextTimeDown;

    /// <summary>Scene data: what the count shows at its end instead of 0, and its size (0 keeps the numbers' size).</summary>
    public string goText = "GO!";
    public int goFontSize;

    int _numberFontSize;

    public float time;

    int _shown = int.MinValue;

    protected override void OnEnable()
    {
        if (TextTimeDown != null)
        {
            if (_numberFontSize == 0) _numberFontSize = TextTimeDown.fontSize;
            TextTimeDown.fontSize = _numberFontSize;
        }
        time = TimeDownVal;
        _shown = int.MinValue;
        Show();
    }

    protected override void Update()
    {
        if (time <= 0f)
        {
            GameController.isPlayerDie = false;
            gameObject.SetActive(false);
            return;
        }
        time -= Time.deltaTime;
        Show();
    }

    /// <summary>The whole seconds left, as the revive offer counts them, and <see cref="goText"/> once that reaches 0.</summary>
    void Show()
    {
        int before = _shown;
        RevivePanel.ShowSeconds(TextTimeDown, time, ref _shown);
        if (_shown == before || _shown > 0 || TextTimeDown == null) return;
        TextTimeDown.text = goText;
        if (goFontSize > 0) TextTimeDown.fontSize = goFontSize;
    }
}
