using System;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// The revive offer: a countdown of <see cref="TimeDownVal"/> seconds with two choices. Reviving asks for
/// the rewarded video; giving up, or letting the countdown run out, ends the match.
/// </summary>
public sealed class RevivePanel : Behaviour
{
    /// <summary>Scene data: the offer's length in seconds and its countdown text.</summary>
    public float TimeDownVal = 5f;
    public Text? TextTimeDown;

    public float time;

    /// <summary>The revive button was pressed.</summary>
    public bool isRevive;

    int _shown = int.MinValue;

    protected override void OnEnable()
    {
        isRevive = false;
        time = TimeDownVal;
        _shown = int.MinValue;
        ShowSeconds(TextTimeDown, time, ref _shown);
    }

    protected override void Update()
    {
        if (isRevive) return;
        if (time <= 0f)
        {
            var controller = GameController.instance;
            if (EngineObject.Exists(controller)) controller.GiveUp();
            gameObject.SetActive(false);
            return;
        }
        time -= Time.deltaTime;
        ShowSeconds(TextTimeDown, time, ref _shown);
    }

    /// <summary>The revive button: the offer closes at once, before the video answers.</summary>
    public void Revive()
    {
        isRevive = true;
        var controller = GameController.instance;
        if (EngineObject.Exists(controller)) controller.Revive();
        gameObject.SetActive(false);
    }

    public void GiveUp()
    {
        var controller = GameController.instance;
        if (EngineObject.Exists(controller)) controller.GiveUp();
        gameObject.SetActive(false);
    }

    /// <summary>Whole seconds, a half going to the even neighbour (2.5 shows 2, 3.5 shows 4).</summary>
    internal static void ShowSeconds(Text? text, float time, ref int shown)
    {
        int value = (int)Math.Round(time, MidpointRounding.ToEven);
        if (value == shown) return;
        shown = value;
        if (text != null) text.text = NumberText.Of(value);
    }
}
