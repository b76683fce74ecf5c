using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Physics;

using Physics = SnakeArena.Engine.Physics;

public class ReserveTests
{
    const int Crowd = 700;

    /// <summary>
    /// A crowd filed in waves, some of it moved, switched off and back on, with an overlap search around every
    /// tenth sphere after each wave: the names found, in the order found, and the names a search of every
    /// sphere by hand finds. <paramref name="reserveAt"/> is the wave before which room is reserved (-1: none).
    /// </summary>
    static (List<string> found, List<string> expected) Play(int reserveAt, int reserve)
    {
        Runtime.Create(3);
        var rng = new Random(17);
        var spheres = new List<SphereCollider>();
        var found = new List<string>();
        var expected = new List<string>();
        for (int wave = 0; wave < 5; wave++)
        {
            if (wave == reserveAt) Physics.ReserveColliders(reserve);
            for (int i = 0; i < Crowd / 5; i++)
            {
                var go = new GameObject("s" + spheres.Count);
                go.transform.position = new Vector3(rng.NextSingle() * 60f, rng.NextSingle() * 60f, 0f);
                var c = go.AddComponent<SphereCollider>();
                c.radius = 0.3f + rng.NextSingle();
                spheres.Add(c);
            }
            for (int i = 0; i < spheres.Count; i += 3)
                spheres[i].transform.position += new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 0f) * 4f;
            for (int i = 1; i < spheres.Count; i += 7) spheres[i].enabled = !spheres[i].enabled;
            for (int i = 0; i < spheres.Count; i += 10)
            {
                var at = spheres[i].transform.position;
                found.AddRange(Physics.OverlapSphere(at, 2f).Select(c => c.name));
                found.Add("|");
                expected.AddRange(spheres.Where(c => c.enabled && Vector3.Distance(c.transform.position, at) < 2f + c.radius)
                    .Select(c => c.name).OrderBy(n => n, StringComparer.Ordinal));
                expected.Add("|");
            }
        }
        return (found, expected);
    }

    static List<string> Sorted(List<string> found)
    {
        var sorted = new List<string>();
        int start = 0;
        for (int i = 0; i < found.Count; i++)
        {
            if (found[i] != "|") continue;
            sorted.AddRange(found.GetRange(start, i - start).OrderBy(n => n, StringComparer.Ordinal));
            sorted.Add("|");
            start = i + 1;
        }
        return sorted;
    }

    [Theory]
    [InlineData(0, Crowd)]       // the whole crowd known before any of it is filed
    [InlineData(0, 5 * Crowd)]   // far more than it needs
    [InlineData(2, Crowd)]       // asked for with part of the crowd filed, a crowded table to carry over
    [InlineData(3, 10)]          // fewer than are filed: nothing changes
    public void RoomReservedAheadChangesNeitherWhatASearchFindsNorItsOrder(int reserveAt, int reserve)
    {
        var (plain, plainExpected) = Play(-1, 0);
        var (reserved, reservedExpected) = Play(reserveAt, reserve);
        Assert.Equal(plainExpected, reservedExpected);
        Assert.Equal(reservedExpected, Sorted(reserved));
        Assert.Equal(plain, reserved);
    }
}
