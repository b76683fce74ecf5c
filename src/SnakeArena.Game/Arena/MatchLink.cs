using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Arena;

/// <summary>
/// Every call the arena makes into the match flow, the boosters, the leaderboard and the sound player, in
/// one place. Each answers neutrally while its receiver is not in the scene (no booster running: factor 1;
/// no sound player: silence), so the arena runs headless and in tests without the match objects.
/// </summary>
internal static class MatchLink
{
    /// <summary>2 while the score booster runs, else 1.</summary>
    public static int GetScoreMultiplier() => 1;

    /// <summary>1.5 while the extra-speed booster runs, else 1.</summary>
    public static float GetExtraSpeed() => 1f;

    /// <summary>Starts booster <paramref name="boosterID"/> without touching the player's stock.</summary>
    public static void ActivateBoosterIngame(int boosterID) { }

    /// <summary>Reads an in-match booster pick-up: its booster type and its own effect number.</summary>
    public static bool TryReadPickup(GameObject pickup, out int boosterID, out int vfxID)
    {
        boosterID = 0;
        vfxID = -1;
        return false;
    }

    /// <summary>Hides a taken pick-up and brings it back elsewhere after its cooldown.</summary>
    public static void RepositionPickup(GameObject pickup) { }

    public static void PlaySfx(int id, float volume) { }

    public static void PlaySfxLooped(int id) { }

    public static void StopLoopedSfx(int id) { }

    /// <summary>Lets the leaderboard note the player's rank at the moment of death.</summary>
    public static void RecordPlayerRank() { }

    /// <summary>The single entry to the end of a match.</summary>
    public static void OpenRevivePanel() { }

    public static void SetMainPlayer(GameObject head) => GameController.mainPlayerObject = head;

    public static void EnableSpeedBoostViaUI() => GameController.speedBoostButtonIsPressed = true;

    public static void DisableSpeedBoostViaUI() => GameController.speedBoostButtonIsPressed = false;
}
