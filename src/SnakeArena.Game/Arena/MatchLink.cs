using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// Every call the arena makes into the match flow, the boosters, the leaderboard and the sound player, in
/// one place. Each answers neutrally while its receiver is not in the scene (no booster running: factor 1;
/// no sound player: silence), so the arena runs headless and in tests without the match objects.
/// </summary>
internal static class MatchLink
{
    /// <summary>2 while the score booster runs, else 1.</summary>
    public static int GetScoreMultiplier()
        => EngineObject.Exists(BoostersController.instance) ? BoostersController.instance.GetScoreMultiplier() : 1;

    /// <summary>1.5 while the extra-speed booster runs, else 1.</summary>
    public static float GetExtraSpeed()
        => EngineObject.Exists(BoostersController.instance) ? BoostersController.instance.GetExtraSpeed() : 1f;

    /// <summary>Starts booster <paramref name="boosterID"/> without touching the player's stock.</summary>
    public static void ActivateBoosterIngame(int boosterID)
    {
        if (EngineObject.Exists(BoostersController.instance)) BoostersController.instance.ActivateBoosterIngame(boosterID);
    }

    /// <summary>Reads an in-match booster pick-up: its booster type and its own effect number.</summary>
    public static bool TryReadPickup(GameObject pickup, out int boosterID, out int vfxID)
    {
        var booster = pickup.GetComponent<IngameBoosterController>();
        boosterID = booster?.boosterID ?? 0;
        vfxID = booster?.vfxID ?? ArenaEffects.Random;
        return booster != null;
    }

    /// <summary>Hides a taken pick-up and brings it back elsewhere after its cooldown.</summary>
    public static void RepositionPickup(GameObject pickup) => pickup.GetComponent<IngameBoosterController>()?.StartReposition();

    public static void PlaySfx(int id, float volume)
    {
        if (EngineObject.Exists(SfxPlayer.instance)) SfxPlayer.instance.PlaySfx(id, volume);
    }

    public static void PlaySfxLooped(int id)
    {
        if (EngineObject.Exists(SfxPlayer.instance)) SfxPlayer.instance.PlaySfxLooped(id);
    }

    public static void StopLoopedSfx(int id)
    {
        if (EngineObject.Exists(SfxPlayer.instance)) SfxPlayer.instance.StopLoopedSfx(id);
    }

    /// <summary>Lets the leaderboard note the player's rank at the moment of death.</summary>
    public static void RecordPlayerRank()
    {
        if (EngineObject.Exists(IngameLeaderboardManager.instance)) IngameLeaderboardManager.instance.GetPlayerRank();
    }

    /// <summary>The single entry to the end of a match.</summary>
    public static void OpenRevivePanel()
    {
        if (EngineObject.Exists(GameController.instance)) GameController.instance.OpenRevivePanel();
    }

    public static void SetMainPlayer(GameObject head)
    {
        if (EngineObject.Exists(GameController.instance)) GameController.instance.SetMainPlayer(head);
        else GameController.mainPlayerObject = head;
    }

    public static void EnableSpeedBoostViaUI()
    {
        if (EngineObject.Exists(GameController.instance)) GameController.instance.EnableSpeedBoostViaUI();
        else GameController.speedBoostButtonIsPressed = true;
    }

    public static void DisableSpeedBoostViaUI()
    {
        if (EngineObject.Exists(GameController.instance)) GameController.instance.DisableSpeedBoostViaUI();
        else GameController.speedBoostButtonIsPressed = false;
    }
}
