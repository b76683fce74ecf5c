using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>The short countdown after a revive: when it ends the player is back in the match.</summary>
public sealed class TimeDownPanel : Behaviour
{
    /// <summary>Scene data: the countdown's length in seconds and its text.</summary>
    public float TimeDownVal = 3f;
    public Text? TextTimeDown;

    public float time;

    int _shown = int.MinValue;

    protected override void OnEnable()
    {
        time = TimeDownVal;
        _shown = int.MinValue;
        RevivePanel.ShowSeconds(TextTimeDown, time, ref _shown);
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
        RevivePanel.ShowSeconds(TextTimeDown, time, ref _shown);
    }
}
