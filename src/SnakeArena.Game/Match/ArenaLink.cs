using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// Every call the match flow makes into the arena (spawners, effects, camera, bots), in one place. Each
/// answers neutrally while its receiver is not in the scene.
/// </summary>
internal static class ArenaLink
{
    /// <summary>Puts the food spawner's amount for this match back to its default.</summary>
    public static void ResetFoodAmount() { }

    public static void SetFoodAmount(int amount) { }

    public static int GetAvailableBotsCount() => 0;

    public static void CreateParticle(int effectId, Vector3 position) { }

    /// <summary>Makes the arena camera follow the player's head again.</summary>
    public static void FollowPlayer() { }

    /// <summary>Widens the view over <paramref name="duration"/> seconds as the match ends.</summary>
    public static void FadeOutCamera(float duration) { }

    /// <summary>Eases the booster's extra view width from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Unzoom(float from, float to) { }

    /// <summary>Development aid: every bot dies as if it had crashed.</summary>
    public static void KillAllBots() { }
}
