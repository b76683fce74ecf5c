using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>
/// Every call the match flow makes into the arena (spawners, effects, camera, bots), in one place. Each
/// answers neutrally while its receiver is not in the scene, so the match objects also run on their own.
/// </summary>
internal static class ArenaLink
{
    static readonly List<GameObject> Bots = new();

    /// <summary>Puts the food spawner's amount for this match back to its default.</summary>
    public static void ResetFoodAmount() => FoodSpawner.maximumFoods = FoodSpawner.defaultAmountOfFoods;

    public static void SetFoodAmount(int amount) => FoodSpawner.maximumFoods = amount;

    public static int GetAvailableBotsCount()
    {
        var spawner = BotSpawner.instance;
        return EngineObject.Exists(spawner) ? spawner.GetAvailableBotsCount() : 0;
    }

    /// <summary>Bots of this match that have died: those created less those alive.</summary>
    public static int GetBotDeaths()
    {
        var spawner = BotSpawner.instance;
        return EngineObject.Exists(spawner) ? BotSpawner.masterBotCounter - spawner.GetAvailableBotsCount() : 0;
    }

    public static void CreateParticle(int effectId, Vector3 position)
    {
        var effects = FBParticleManager.instance;
        if (EngineObject.Exists(effects)) effects.CreateParticle(effectId, position);
    }

    /// <summary>The arena camera follows the player's head again and is over it at once.</summary>
    public static void ReturnCameraToPlayer()
    {
        var camera = CameraController.instance;
        if (EngineObject.Exists(camera)) camera.ReturnToPlayer();
    }

    /// <summary>Where the player's snake <paramref name="head"/> appears when it wants <paramref name="wanted"/>: there, unless another snake is close.</summary>
    public static Vector3 SafePlayerPoint(Vector3 wanted, GameObject head) => SpawnSafety.PlaceFor(wanted, head);

    /// <summary>Widens the view over <paramref name="duration"/> seconds as the match ends.</summary>
    public static void FadeOutCamera(float duration)
    {
        var camera = CameraController.instance;
        if (EngineObject.Exists(camera)) camera.Fadeout(duration);
    }

    /// <summary>Eases the booster's extra view width from <paramref name="from"/> to <paramref name="to"/>, on the camera's own clock.</summary>
    public static void Unzoom(float from, float to)
    {
        var camera = CameraController.instance;
        if (EngineObject.Exists(camera)) camera.StartUnzoomCo(from, to);
    }

    /// <summary>Development aid: every bot dies as if it had crashed.</summary>
    public static void KillAllBots()
    {
        GameObject.FindGameObjectsWithTag(ArenaTags.BotHead, Bots);
        for (int i = 0; i < Bots.Count; i++) Bots[i].GetComponent<BotController>()?.Die();
        Bots.Clear();
    }
}
