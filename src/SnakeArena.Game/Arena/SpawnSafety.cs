using System;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// Where the player's snake may appear, at the start and after a revive: at the point asked for, unless a
/// snake's head or body lies within <see cref="ClearRadius"/> units of it; then at the nearest spawn point of
/// the bot spawner's grid whose probe, run there and then, sees no snake. With no free point (or no spawner)
/// the snake takes the point asked for.
/// </summary>
public static class SpawnSafety
{
    /// <summary>No other snake may lie this close to a point the player appears at.</summary>
    public const float ClearRadius = 12f;

    static readonly Collider[] Found = new Collider[32];
    static int[] _order = Array.Empty<int>();
    static float[] _distance = Array.Empty<float>();

    /// <summary>The point the player's snake whose head is <paramref name="self"/> appears at, wanting <paramref name="wanted"/>.</summary>
    public static Vector3 PlaceFor(Vector3 wanted, GameObject? self)
    {
        if (IsClear(wanted, self)) return wanted;
        var spawner = BotSpawner.instance;
        if (!EngineObject.Exists(spawner)) return wanted;
        var points = spawner.availableSpawnPoints;
        var probes = spawner.availableSpawnLocations;
        int count = Math.Min(points.Count, probes.Count);
        SortByDistance(points, count, wanted);
        for (int k = 0; k < count; k++)
        {
            int i = _order[k];
            var checker = EngineObject.Exists(probes[i]) ? probes[i].GetComponent<CollisionChecker>() : null;
            if (checker == null) continue;
            checker.RunCollisionCheck();
            if (checker.isFree) return points[i];
        }
        Debug.Log("No spawn point is free; the player appears where asked.");
        return wanted;
    }

    /// <summary>No head or body of a snake other than <paramref name="self"/>'s lies within <see cref="ClearRadius"/> of <paramref name="point"/>.</summary>
    public static bool IsClear(Vector3 point, GameObject? self)
    {
        int hits = Physics.OverlapSphereNonAlloc(point, ClearRadius, Found, ArenaLayers.SnakeMask);
        bool clear = true;
        for (int i = 0; i < hits && clear; i++)
            if (IsOtherSnake(Found[i], self)) clear = false;
        Array.Clear(Found, 0, hits);
        return clear;
    }

    static bool IsOtherSnake(Collider collider, GameObject? self)
    {
        var go = collider.gameObject;
        switch (go.tag)
        {
            case ArenaTags.PlayerHead:
            case ArenaTags.BotHead:
                return !ReferenceEquals(go, self);
            case ArenaTags.PlayerBody:
            case ArenaTags.BotBody:
                var owner = go.GetComponent<BodypartController>()?.owner;
                return owner == null || !ReferenceEquals(owner, self);
            default:
                return false;
        }
    }

    /// <summary>Fills <see cref="_order"/> with the indices of the first <paramref name="count"/> points, nearest first.</summary>
    static void SortByDistance(System.Collections.Generic.List<Vector3> points, int count, Vector3 from)
    {
        if (_order.Length < count)
        {
            _order = new int[count];
            _distance = new float[count];
        }
        for (int i = 0; i < count; i++)
        {
            _order[i] = i;
            _distance[i] = Vector2.DistanceSquared(new Vector2(points[i].X, points[i].Y), new Vector2(from.X, from.Y));
        }
        Array.Sort(_distance, _order, 0, count);
    }
}
