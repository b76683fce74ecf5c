using System;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// The clock of one match. A countdown runs <see cref="GameController.remainingGameTime"/> down and calls the
/// end of the match when it reaches zero; a count-up runs <see cref="GameController.timeSpentInGame"/> up and
/// never ends the match. Each of a match's four warnings sounds once, and the shown text changes only when
/// the minutes or seconds do.
/// </summary>
internal sealed class MatchClock
{
    static readonly float[] CountdownWarnings = { 10f, 3f, 2f, 1f };
    static readonly float[] CountUpWarnings = { 60f, 120f, 180f, 240f };

    readonly Action _ranOut;
    bool _shown;

    /// <param name="ranOut">Called on every frame a countdown has reached zero.</param>
    public MatchClock(Action ranOut) => _ranOut = ranOut;

    /// <summary>Each warning, once sounded; in the order of the mode's warning times.</summary>
    public bool[] warningFlags { get; } = new bool[4];

    /// <summary>The clock as last shown.</summary>
    public int minutes { get; private set; }

    public int seconds { get; private set; }

    /// <summary>Every warning may sound again.</summary>
    public void ClearWarnings() => Array.Clear(warningFlags);

    /// <summary>One frame of the clock of <paramref name="timer"/>, shown on <paramref name="display"/>.</summary>
    public void Advance(MatchTimer timer, Text? display)
    {
        if (timer == MatchTimer.Countdown) RunCountdown(display);
        else if (timer == MatchTimer.CountUp) RunCountUp(display);
    }

    /// <summary>
    /// A countdown that has run out goes on for <paramref name="extra"/> seconds more, warnings and all. Returns
    /// false, changing nothing, for any other clock.
    /// </summary>
    public bool ExtendTimedOut(MatchTimer timer, float extra)
    {
        if (timer != MatchTimer.Countdown || GameController.remainingGameTime > 0f) return false;
        GameController.remainingGameTime = extra;
        ClearWarnings();
        return true;
    }

    void RunCountdown(Text? display)
    {
        float left = GameController.remainingGameTime -= Time.deltaTime;
        for (int i = 0; i < CountdownWarnings.Length; i++)
        {
            if (warningFlags[i] || left > CountdownWarnings[i]) continue;
            Warn(i);
            break;
        }
        if (left <= 0f) _ranOut();
        else Show(left, display);
    }

    void RunCountUp(Text? display)
    {
        float spent = GameController.timeSpentInGame += Time.deltaTime;
        for (int i = 0; i < CountUpWarnings.Length; i++)
        {
            if (warningFlags[i] || spent < CountUpWarnings[i]) continue;
            Warn(i);
            break;
        }
        Show(spent, display);
    }

    void Warn(int flag)
    {
        warningFlags[flag] = true;
        MatchSound.Play(SoundIds.TimerWarning);
    }

    /// <summary>Minutes and two-digit seconds (65 s shows 1:05).</summary>
    void Show(float value, Text? display)
    {
        int s = (int)(value % 60f);
        int m = (int)MathF.Floor(value / 60f);
        if (_shown && s == seconds && m == minutes) return;
        _shown = true;
        seconds = s;
        minutes = m;
        if (display != null) display.text = NumberText.Clock(m, s);
    }
}
