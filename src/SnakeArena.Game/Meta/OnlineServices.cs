using System;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// What the game asks of the SDK's online services outside a match: the BI tracker starts (and records the
/// login) once the SDK's start-up has ended, and the player's best length goes to the online board under
/// <see cref="BestLengthKey"/>, with the player's name. A best the board has not confirmed yet (the backend was
/// out of reach) is written again the next time the menu opens.
/// </summary>
public static class OnlineServices
{
    /// <summary>The key the best length is written under; the backend keeps it on board <see cref="BestLengthBoard"/>.</summary>
    public const string BestLengthKey = "bestLength";

    public const int BestLengthBoard = 1;

    sealed class State
    {
        public bool trackerHooked;
        public bool writing;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    /// <summary>The player's level from the stored experience.</summary>
    public static int PlayerLevel => XpManager.GetLevelByXP(PlayerPrefs.GetInt(ProfileKeys.PlayerCurrentXP, 0));

    public static string PlayerName => PlayerPrefs.GetString(ProfileKeys.PlayerName, ProfileKeys.DefaultPlayerName);

    /// <summary>
    /// Starts the BI tracker when the SDK's start-up chain ends, once per world; called before the menu starts
    /// the SDK, so a chain that ends at once is heard too.
    /// </summary>
    public static void TrackAfterStartUp()
    {
        var state = _state.Value;
        if (state.trackerHooked) return;
        state.trackerHooked = true;
        var world = Runtime.Current;
        Action? started = null;
        started = () =>
        {
            SDKEvent.InitComplete -= started;
            if (!Current(world)) return;
            if (SystemInfo.graphicsPending) StartTrackerAfterFirstFrame(world);
            else StartTracker();
        };
        SDKEvent.InitComplete += started;
    }

    static void StartTracker()
    {
        QX.SignalBI.Init();
        QX.SignalBI.TrackLogin(GI.Language.CurLanguage, PlayerLevel, -1);
    }

    /// <summary>
    /// The install event carries the graphics device's facts. A menu built while the window still makes its
    /// device would wait for them, and the window for the menu: the tracker starts instead once the first frame
    /// is out (the frame after the one that follows this), its events in the same order.
    /// </summary>
    static void StartTrackerAfterFirstFrame(Runtime world)
    {
        int due = Time.frameCount + 2;
        Action? tick = null;
        tick = () =>
        {
            if (!Current(world))
            {
                FrameworkEvent.FrameEvent -= tick;
                return;
            }
            if (Time.frameCount < due) return;
            FrameworkEvent.FrameEvent -= tick;
            StartTracker();
        };
        FrameworkEvent.FrameEvent += tick;
    }

    /// <summary>Writes the stored best to the board unless the board already has it (or a write is on its way).</summary>
    public static void SyncBestLength()
    {
        int best = PlayerPrefs.GetInt(ProfileKeys.SavedBestScore, 0);
        var state = _state.Value;
        if (best <= 0 || state.writing || PlayerPrefs.GetInt(ProfileKeys.RankedBestScore, 0) >= best) return;
        state.writing = true;
        var world = Runtime.Current;
        QX.Rank.SetRank(BestLengthKey, best, PlayerName, () =>
        {
            if (!Current(world)) return;
            state.writing = false;
            PlayerPrefs.SetInt(ProfileKeys.RankedBestScore, best);
            // The board read before this write no longer holds the player's place.
            QX.Rank.ClearCache(BestLengthBoard);
        }, failure =>
        {
            if (!Current(world)) return;
            state.writing = false;
            Debug.Log("The best length waits for the online board: " + failure);
        });
    }

    static bool Current(Runtime world) => Runtime.HasCurrent && Runtime.Current == world;
}
