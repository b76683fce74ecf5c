/*
 * Follows the gridEntry value of colliders as they are switched off, switched on, destroyed and
 * replaced. Physics.SyncTransforms brings the grid up to date after each group of changes, so the
 * tests call it before they read entries. Overlap queries at the end check that the entries also
 * lead to the right places.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Physics;

using Physics = SnakeArena.Engine.Physics;

/// <summary>Grid entries belong to their colliders while they wait switched off, and are handed out again once those are destroyed.</summary>
public class GridEntryTests
{
    static SphereCollider Sphere(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        return go.AddComponent<SphereCollider>();
    }

    [Fact]
    public void AColliderSwitchedOffAndOnGetsItsOwnEntryBackWhileOthersComeAndGoAndIsFoundWhereItIsNow()
    {
        Runtime.Create(5);
        // ToList matters: without it, each pass over the sequence would create the spheres again.
        var spheres = Enumerable.Range(0, 6).Select(i => Sphere("s" + i, new Vector3(i * 3f, 0f, 0f))).ToList();
        Physics.SyncTransforms();
        var entries = spheres.Select(s => s.gridEntry).ToList();

        spheres[1].enabled = false;
        spheres[4].gameObject.SetActive(false);
        // Synced while two spheres are off, so the newcomers ask for entries at a time when those
        // of s1 and s4 are waiting.
        Physics.SyncTransforms();
        var newcomers = Enumerable.Range(0, 3).Select(i => Sphere("n" + i, new Vector3(50f + i, 0f, 0f))).ToList();
        Physics.SyncTransforms();
        // Moved while inactive, so no entry is in use to follow it; once back on it must be found
        // at (0, 40).
        spheres[4].transform.position = new Vector3(0f, 40f, 0f);
        spheres[4].gameObject.SetActive(true);
        spheres[1].enabled = true;
        Physics.SyncTransforms();

        Assert.Equal(entries, spheres.Select(s => s.gridEntry).ToList());
        Assert.DoesNotContain(newcomers[0].gridEntry, entries);
        Assert.Equal(3, newcomers.Select(n => n.gridEntry).Distinct().Count());
        Assert.Equal(new[] { "s4" }, Physics.OverlapSphere(new Vector3(0f, 40f, 0f), 1f).Select(c => c.name));
        Assert.Equal(new[] { "s1" }, Physics.OverlapSphere(new Vector3(3f, 0f, 0f), 1f).Select(c => c.name));
    }

    /// <summary>
    /// Entries must come back whether the colliders are destroyed while in use or after waiting
    /// switched off.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheEntriesOfDestroyedCollidersAreHandedOutAgain(bool switchedOffFirst)
    {
        Runtime.Create(6);
        var first = new List<SphereCollider>();
        for (int i = 0; i < 64; i++) first.Add(Sphere("a" + i, new Vector3(i * 2f, 0f, 0f)));
        Physics.SyncTransforms();
        // Sets are compared because the order in which freed entries are handed out does not
        // matter.
        var entries = first.Select(s => s.gridEntry).ToHashSet();
        if (switchedOffFirst)
        {
            foreach (var s in first) s.gameObject.SetActive(false);
            Physics.SyncTransforms();
        }
        foreach (var s in first) EngineObject.DestroyImmediate(s.gameObject);

        var second = new List<SphereCollider>();
        for (int i = 0; i < 64; i++) second.Add(Sphere("b" + i, new Vector3(i * 2f, 5f, 0f)));
        Physics.SyncTransforms();

        Assert.True(entries.SetEquals(second.Select(s => s.gridEntry)), "the destroyed colliders' entries should be handed out again");
        // The farthest new sphere is 64 from the probe, so 70 takes in all 64. The old row is also
        // within reach, so a sphere left behind would raise the count.
        Assert.Equal(64, Physics.OverlapSphere(new Vector3(64f, 5f, 0f), 70f).Length);
    }
}
