using Quaxel.Sdk;
using SnakeArena.Meta;

namespace SnakeArena.Match;

/// <summary>
/// A match as the SDK's analytics hears of it: its start (the player's level and the mode's short name), each
/// revive, and its end as a win or a failure, all under the level and mode the match started with.
/// </summary>
internal static class MatchReport
{
    sealed class State
    {
        public int level = 1;
        public string mode = "normal";
    }

    static readonly SnakeArena.Engine.PerWorld<State> _state = new(static _ => new State());

    public static void Started(int modeId)
    {
        var s = _state.Value;
        s.level = OnlineServices.PlayerLevel;
        s.mode = GameModes.ShortName(modeId);
        QX.Analytics.GameStart(s.level, s.mode);
    }

    public static void Revived()
    {
        var s = _state.Value;
        QX.Analytics.GameRevive(s.level, s.mode);
    }

    public static void Ended(bool won)
    {
        var s = _state.Value;
        if (won) QX.Analytics.GameWin(s.level, s.mode);
        else QX.Analytics.GameFail(s.level, s.mode);
    }
}
