using System.Collections.Generic;
using System.Globalization;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>The one line a headless run prints about its match when it ends.</summary>
public static class MatchSummary
{
    /// <summary>The name the line is registered under with the headless report.</summary>
    public const string ReportName = "match";

    static readonly List<GameObject> Heads = new();

    /// <summary>
    /// "mode 4, 60 s, 3600 frames, 57 snakes alive, player score 23, game over: no": the mode, the simulated
    /// seconds and frames of the whole run, the live snakes, the player's score and whether the match ended.
    /// </summary>
    public static string Describe()
    {
        var inv = CultureInfo.InvariantCulture;
        return "mode " + GameController.gameModeID.ToString(inv)
            + ", " + Time.unscaledTime.ToString("0.##", inv) + " s"
            + ", " + Time.frameCount.ToString(inv) + " frames"
            + ", " + SnakesAlive().ToString(inv) + " snakes alive"
            + ", player score " + GameController.playerScore.ToString(inv)
            + ", game over: " + (GameController.isGameFinished ? "yes" : "no");
    }

    /// <summary>Live heads in the scene, the player's included; the head kept for a revive is inactive and not counted.</summary>
    public static int SnakesAlive()
    {
        GameObject.FindGameObjectsWithTag(ArenaTags.PlayerHead, Heads);
        GameObject.FindGameObjectsWithTag(ArenaTags.BotHead, Heads);
        int count = Heads.Count;
        Heads.Clear();
        return count;
    }
}
