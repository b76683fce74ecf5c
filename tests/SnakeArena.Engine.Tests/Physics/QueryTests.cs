/*
 * Checks ray casts, overlap queries and layer names against worlds whose answers are known or can
 * be found by testing each sphere. A case builds spheres with Sphere or Lineup, changes them, and
 * then asks Physics, often without a step in between, because queries must describe the world as
 * it stands. Where a step is run, it lets the grid file the spheres first, so that later changes
 * act on filed entries. The random tests use NearestByBruteForce and plain distance counts as the
 * reference.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Physics;

using Physics = SnakeArena.Engine.Physics;

public class QueryTests
{
    /// <summary>
    /// Runs before every test case. Naming a layer again with its own name is accepted, so the two
    /// definitions can be repeated each time.
    /// </summary>
    public QueryTests()
    {
        Runtime.Create(5);
        // The layers of a snake game, named as a game names its own.
        LayerMask.DefineLayer(8, "Snake");
        LayerMask.DefineLayer(9, "Food");
    }

    /// <summary>
    /// The object gets its layer and place before the collider is added, so the collider starts out
    /// where it belongs; the radius follows.
    /// </summary>
    static SphereCollider Sphere(string name, Vector3 position, float radius = 0.5f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        return c;
    }

    /// <summary>A head at the origin (whose own sphere holds the ray's start), food ahead, a snake body further on.</summary>
    static void Lineup()
    {
        // Rays from the origin start inside this sphere. They must pass it by, so the food and not
        // "self" is the first hit.
        Sphere("self", Vector3.Zero, 1f);
        Sphere("food", new Vector3(3f, 0f, 0f), 0.5f, LayerMask.NameToLayer("Food"));
        Sphere("body", new Vector3(6f, 0f, 0f), 0.5f, LayerMask.NameToLayer("Snake"));
        Sphere("far", new Vector3(20f, 20f, 0f), 1f);
    }

    /// <summary>
    /// Distances run to the near surface: food at 3 with radius 0.5 is hit at 2.5, which a range of
    /// 2.5 still reaches and 2.4 does not. The direction's length does not count, so (-2, 0, 0)
    /// from x = 10 meets the body at 3.5. For "far" the centre is √(10² + 20²) ≈ 22.36 away, less
    /// its radius of 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, float.PositiveInfinity, ~0, "food", 2.5f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 2.4f, ~0, null, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, 2.5f, ~0, "food", 2.5f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, float.PositiveInfinity, 1 << 8, "body", 5.5f)]
    [InlineData(0f, 0f, 0f, 1f, 0f, 0f, float.PositiveInfinity, 1 << 4, null, 0f)]
    [InlineData(0f, 0f, 0f, -1f, 0f, 0f, float.PositiveInfinity, ~0, null, 0f)]
    [InlineData(10f, 0f, 0f, -2f, 0f, 0f, float.PositiveInfinity, ~0, "body", 3.5f)]
    [InlineData(3f, 0f, -10f, 0f, 0f, 1f, float.PositiveInfinity, ~0, "food", 9.5f)]
    [InlineData(10f, 0f, 0f, 1f, 2f, 0f, 100f, 1, "far", 21.36068f)]
    public void RaycastReturnsTheFirstHitWithinRangeAndMask(float ox, float oy, float oz, float dx, float dy, float dz,
        float maxDistance, int mask, string? expected, float distance)
    {
        Lineup();
        bool hit = Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), out var info, maxDistance, mask);
        Assert.Equal(expected != null, hit);
        // The overload without hit details must agree with the detailed one, for hits and misses
        // alike.
        Assert.Equal(expected != null, Physics.Raycast(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz), maxDistance, mask));
        if (!hit) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Same(info.collider.transform, info.transform);
        Assert.Equal(distance, info.distance, 3);
        var centre = info.transform.position;
        // The hit point must lie on the sphere's surface, and the normal checked below must point
        // away from the centre and against the ray.
        Assert.Equal(info.collider is SphereCollider s ? s.radius : 0f, Vector3.Distance(info.point, centre), 3);
        var outward = Vector3.Normalize(info.point - centre);
        Assert.True(Vector3.Distance(outward, info.normal) < 1e-4f && Vector3.Dot(info.normal, new Vector3(dx, dy, dz)) < 0f);
    }

    /// <summary>
    /// Each change here is followed by a query with no step in between: a move, a switch off, a
    /// layer change and a deactivated object.
    /// </summary>
    [Fact]
    public void QueriesSeeTheWorldAsItIsNowAlsoBetweenSteps()
    {
        Lineup();
        var food = GameObject.Find("food")!.GetComponent<SphereCollider>()!;
        Runtime.Current.Step(0.02f);
        food.transform.position = new Vector3(1.6f, 0f, 0f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var hit));
        // The food's near edge is now at 1.6 - 0.5 = 1.1.
        Assert.Equal(1.1f, hit.distance, 4);
        food.enabled = false;
        // With the food off, the ray must go on to the next sphere instead of stopping at a stale
        // entry.
        Assert.Equal("body", Physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit) ? hit.collider.name : null);
        food.enabled = true;
        food.gameObject.layer = LayerMask.NameToLayer("Water");
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitX, 4f, LayerMask.GetMask("Food")));
        var body = GameObject.Find("body")!;
        body.SetActive(false);
        Assert.Empty(Physics.OverlapSphere(new Vector3(6f, 0f, 0f), 1f));
    }

    /// <summary>Moves its colliders in the update; the prober asks about them in the late update of the same frame.</summary>
    sealed class Mover : Behaviour
    {
        public Action<int>? move;
        public int frame;

        /// <summary>
        /// The count rises before the call, so the first frame passes 1. Prober counts the same way
        /// and both exist from the first frame on, which keeps their numbers equal.
        /// </summary>
        protected override void Update() => move?.Invoke(++frame);
    }

    sealed class Prober : Behaviour
    {
        public Action<int>? probe;
        public int frame;

        protected override void LateUpdate() => probe?.Invoke(++frame);
    }

    [Fact]
    public void QueriesLaterInTheFrameSeeCollidersMovedEarlierInIt()
    {
        // A root sphere, a part under a holder at the origin and a tip under the moving part; frames of 0.01 s,
        // so every other frame has no physics step at all.
        var root = Sphere("root", Vector3.Zero);
        var holder = new GameObject("holder").transform;
        var part = Sphere("part", new Vector3(0f, 10f, 0f));
        part.transform.SetParent(holder);
        var tip = Sphere("tip", new Vector3(1f, 10f, 0f), 0.25f);
        tip.transform.SetParent(part.transform);
        var wrong = new List<string>();
        // Makes three checks: c is found at its place, a ray from 3 below meets it, and it is not
        // found 3 to the left. The movers advance 3 a frame, so that last point is where c stood
        // one frame earlier. Failures are gathered so that one run can show all frames that went
        // wrong.
        void Expect(SphereCollider c, Vector3 at, int frame, string when)
        {
            if (Array.IndexOf(Physics.OverlapSphere(at, 0.1f), c) < 0) wrong.Add($"{when} {frame}: {c.name} not found by overlap");
            var from = at - new Vector3(0f, 3f, 0f);
            if (!Physics.Raycast(from, Vector3.UnitY, out var hit, 3f) || hit.collider != c) wrong.Add($"{when} {frame}: {c.name} not hit by the ray");
            var before = at - new Vector3(3f, 0f, 0f);
            if (Array.IndexOf(Physics.OverlapSphere(before, 0.1f), c) >= 0) wrong.Add($"{when} {frame}: {c.name} still where it was");
        }
        new GameObject("mover").AddComponent<Mover>().move = f =>
        {
            root.transform.position = new Vector3(3f * f, 0f, 0f);
            part.transform.position = new Vector3(3f * f, 10f, 0f);
        };
        new GameObject("prober").AddComponent<Prober>().probe = f =>
        {
            Expect(root, new Vector3(3f * f, 0f, 0f), f, "update");
            Expect(part, new Vector3(3f * f, 10f, 0f), f, "update");
            // The tip is never moved itself. Its world place follows from its parent, part, so
            // this fails if only the transforms that were set are filed again.
            Expect(tip, new Vector3(3f * f + 1f, 10f, 0f), f, "update");
            // Asked again after a second move in the same frame: the first query's answer is not kept.
            root.transform.position = new Vector3(3f * f + 100f, 0f, 0f);
            part.transform.position = new Vector3(3f * f + 100f, 10f, 0f);
            Expect(root, new Vector3(3f * f + 100f, 0f, 0f), f, "late");
            Expect(tip, new Vector3(3f * f + 101f, 10f, 0f), f, "late");
        };
        for (int i = 0; i < 6; i++) Runtime.Current.Step(0.01f);
        Assert.Empty(wrong);
    }

    /// <summary>
    /// The row spans x = 0 to 798 and moves up by 10 after it was filed. A ray along the old height
    /// must hit nothing, and one along the new height must meet s0 first.
    /// </summary>
    [Fact]
    public void QueriesStayExactWhenMostCollidersMoveBetweenSteps()
    {
        var row = new SphereCollider[400];
        for (int i = 0; i < row.Length; i++) row[i] = Sphere("s" + i, new Vector3(i * 2f, 0f, 0f));
        Runtime.Current.Step(0.02f);
        foreach (var c in row) c.transform.position += new Vector3(0f, 10f, 0f);
        Assert.False(Physics.Raycast(new Vector3(-1f, 0f, 0f), Vector3.UnitX));
        Assert.True(Physics.Raycast(new Vector3(-1f, 10f, 0f), Vector3.UnitX, out var hit));
        Assert.Equal("s0", hit.collider.name);
        // The farthest sphere, s0, is 400 from the probe's centre, so a radius of 401 has to find
        // all of them.
        Assert.Equal(400, Physics.OverlapSphere(new Vector3(400f, 10f, 0f), 401f).Length);
    }

    /// <summary>
    /// In the first three rounds the part moves and carries the tip; in the fourth only the holder
    /// moves, which has no collider of its own. Both spheres must then be found 5 higher, though
    /// neither of their transforms was set.
    /// </summary>
    [Fact]
    public void EachStepSeesCollidersMovedUnderAHolderAndUnderTheirMovingParent()
    {
        var holder = new GameObject("holder").transform;
        var part = Sphere("part", Vector3.Zero);
        part.transform.SetParent(holder);
        var tip = Sphere("tip", new Vector3(1f, 0f, 0f), 0.25f);
        tip.transform.SetParent(part.transform);
        for (int i = 1; i <= 4; i++)
        {
            if (i == 4) holder.position = new Vector3(0f, 5f, 0f);
            else part.transform.position = new Vector3(10f * i, 0f, 0f);
            Runtime.Current.Step(0.02f);
            var at = i < 4 ? new Vector3(10f * i, 0f, 0f) : new Vector3(30f, 5f, 0f);
            Assert.Same(part, Assert.Single(Physics.OverlapSphere(at, 0.1f)));
            Assert.Same(tip, Assert.Single(Physics.OverlapSphere(at + Vector3.UnitX, 0.1f)));
        }
    }

    /// <summary>
    /// The probe has radius 0.1, so a world radius of 1.5 is met from 1.5 but not from 1.7. In the
    /// last two rows the parent's scale of 2 moves the centre from 1 to 2 and makes the radius 1,
    /// so the sphere spans 1 to 3: the probe at 2.95 is inside, and the one at 0.85 ends at 0.95,
    /// just short.
    /// </summary>
    [Theory]
    [InlineData(1f, 3f, 1f, 0f, 1.5f, true)]    // radius 0.5 grows with the largest scale axis to 1.5
    [InlineData(1f, 3f, 1f, 0f, 1.7f, false)]
    [InlineData(-3f, 1f, 1f, 0f, 1.5f, true)]   // a negative scale counts by its size
    [InlineData(1f, 1f, 2f, 0f, 1.05f, true)]   // a parent's scale counts too
    [InlineData(1f, 1f, 2f, 0f, 1.15f, false)]
    [InlineData(1f, 1f, 2f, 1f, 2.95f, true)]   // the local centre offset is transformed
    [InlineData(1f, 1f, 2f, 1f, 0.85f, false)]
    public void OverlapSphereUsesTheWorldSphere(float scaleX, float scaleY, float parentScale, float centerX, float probeX, bool expected)
    {
        var parent = new GameObject("parent");
        parent.transform.localScale = new Vector3(parentScale, parentScale, 1f);
        var c = Sphere("ball", Vector3.Zero);
        c.transform.SetParent(parent.transform);
        // Set after the parent is attached, so the scale under test is the final local scale
        // whatever the attaching did to it.
        c.transform.localScale = new Vector3(scaleX, scaleY, 1f);
        c.center = new Vector3(centerX, 0f, 0f);
        var found = Physics.OverlapSphere(new Vector3(probeX, 0f, 0f), 0.1f);
        Assert.Equal(expected, found.Length == 1 && found[0] == c);
    }

    /// <summary>
    /// Pairs each of the eight changes with both values of rightAfterAMove, giving 16 cases. The
    /// texts must match those the test compares and switches on; "radius" is taken by the default
    /// branch there.
    /// </summary>
    public static TheoryData<string, bool> FiledChanges()
    {
        var cases = new TheoryData<string, bool>();
        foreach (var change in new[] { "scale", "parent scale", "scale under a holder", "second collider", "first collider off", "centre", "radius", "new parent" })
            foreach (bool rightAfterAMove in new[] { false, true }) cases.Add(change, rightAfterAMove);
        return cases;
    }

    /// <summary>
    /// <paramref name="rightAfterAMove"/>: the object moved again just before the change, with no step or query
    /// between them, so the grid hears of both at once.
    /// </summary>
    [Theory]
    [MemberData(nameof(FiledChanges))]
    public void AnObjectsSpheresFollowItsMovesAfterAChangeMadeOnceTheyWereFiled(string change, bool rightAfterAMove)
    {
        var holder = new GameObject("holder").transform;
        var ball = Sphere("ball", Vector3.Zero);
        if (change is "parent scale" or "scale under a holder") ball.transform.SetParent(holder);
        SphereCollider? second = null;
        // This case needs its second sphere filed along with the first, so that switching the
        // first off leaves one behind that must still follow the object.
        if (change == "first collider off")
        {
            second = ball.gameObject.AddComponent<SphereCollider>();
            second.center = new Vector3(0f, 4f, 0f);
        }
        // The first step files the object and the second files a plain move of it, so the change
        // below meets an object the grid already follows.
        Runtime.Current.Step(0.02f);
        ball.transform.position = new Vector3(5f, 0f, 0f); // a plain move, filed at the next step
        Runtime.Current.Step(0.02f);
        if (rightAfterAMove) ball.transform.position = new Vector3(5f, 7f, 0f);
        // What stays of the object afterwards, as (offset from its position, radius).
        var expected = new List<(Vector3 offset, float radius)>();
        switch (change)
        {
            // The largest axis sets the radius: 0.5 × 3 = 1.5.
            case "scale": ball.transform.localScale = new Vector3(1f, 3f, 1f); expected.Add((Vector3.Zero, 1.5f)); break;
            case "parent scale": holder.localScale = new Vector3(3f, 3f, 1f); expected.Add((Vector3.Zero, 1.5f)); break;
            case "scale under a holder":
                // Grown twice, as a snake's parts are each time it grows: the second scale is what counts.
                ball.transform.localScale = new Vector3(5f, 5f, 1f);
                Runtime.Current.Step(0.02f);
                // A negative scale counts by its size, so the radius is 0.5 × 4 = 2, and nothing
                // of the earlier factor 5 may remain.
                ball.transform.localScale = new Vector3(2f, -4f, 1f);
                expected.Add((Vector3.Zero, 2f));
                break;
            case "second collider":
                second = ball.gameObject.AddComponent<SphereCollider>();
                second.center = new Vector3(0f, 4f, 0f);
                expected.Add((Vector3.Zero, 0.5f));
                expected.Add((new Vector3(0f, 4f, 0f), 0.5f));
                break;
            case "first collider off": ball.enabled = false; expected.Add((new Vector3(0f, 4f, 0f), 0.5f)); break;
            case "centre": ball.center = new Vector3(0f, 4f, 0f); expected.Add((new Vector3(0f, 4f, 0f), 0.5f)); break;
            case "new parent":
                // A parent elsewhere, turned and scaled: the ball keeps its world place and grows with the parent.
                var parent = new GameObject("parent").transform;
                parent.SetPositionAndRotation(new Vector3(0f, 30f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f));
                parent.localScale = new Vector3(2f, 2f, 1f);
                ball.transform.SetParent(parent, false);
                // The world place is set again after the parent is attached, because that parent
                // lies elsewhere and is turned and scaled. The radius becomes 0.5 × 2 = 1.
                ball.transform.position = new Vector3(5f, 0f, 0f);
                expected.Add((Vector3.Zero, 1f));
                break;
            default: ball.radius = 2f; expected.Add((Vector3.Zero, 2f)); break;
        }
        // The first look comes right after the change with no step, the second after a further
        // move with no step, and the third after a move and a step.
        for (int move = 0; move < 3; move++)
        {
            // The place is read from the transform and not assumed: with the holder scaled by 3,
            // the ball's local 5 has become a world 15.
            var at = ball.transform.position;
            foreach (var (offset, radius) in expected)
            {
                var centre = at + offset;
                // Two tiny probes bracket the surface, 0.05 inside and 0.05 outside, so a wrong
                // radius or centre shows up on one side or the other.
                Assert.Single(Physics.OverlapSphere(centre + new Vector3(radius - 0.05f, 0f, 0f), 0.01f));
                Assert.Empty(Physics.OverlapSphere(centre + new Vector3(radius + 0.05f, 0f, 0f), 0.01f));
            }
            Assert.Equal(expected.Count, Physics.OverlapSphere(at, 6f).Length);
            // From the second look on, this is the place the object has just left, 10 behind it,
            // so a sphere left there would be found.
            Assert.Empty(Physics.OverlapSphere(at - new Vector3(10f, 0f, 0f), 6f));
            // Plain moves from here on, with and without a step before the next look.
            ball.transform.position = at + new Vector3(10f, 0f, 0f);
            if (move == 1) Runtime.Current.Step(0.02f);
        }
    }

    /// <summary>
    /// Each ball is moved and then taken out before the grid has filed the move, so a pending move
    /// belongs to a collider that is no longer there. Neither the old row at y = 0 nor the new one
    /// at y = 5 may still answer.
    /// </summary>
    [Theory]
    [InlineData("disable")]
    [InlineData("SetActive")]
    [InlineData("DestroyImmediate")]
    public void AColliderSwitchedOffRightAfterItsObjectMovedLeavesNothingBehind(string how)
    {
        var balls = new List<SphereCollider>();
        for (int i = 0; i < 4; i++) balls.Add(Sphere("ball" + i, new Vector3(3f * i, 0f, 0f)));
        Runtime.Current.Step(0.02f);
        Runtime.Current.Step(0.02f);
        foreach (var ball in balls)
        {
            ball.transform.position += new Vector3(0f, 5f, 0f);
            if (how == "disable") ball.enabled = false;
            else if (how == "SetActive") ball.gameObject.SetActive(false);
            else EngineObject.DestroyImmediate(ball.gameObject);
        }
        Runtime.Current.Step(0.02f);
        // The outer balls are 4.5 from the probe's centre, so a radius of 6 covers the whole row.
        Assert.Empty(Physics.OverlapSphere(new Vector3(4.5f, 0f, 0f), 6f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(4.5f, 5f, 0f), 6f));
        Assert.False(Physics.Raycast(new Vector3(-5f, 5f, 0f), Vector3.UnitX));
        // Newcomers take over the freed entries; each is found where it is and nowhere else.
        var newcomers = new List<SphereCollider>();
        for (int i = 0; i < 4; i++) newcomers.Add(Sphere("new" + i, new Vector3(3f * i, -20f, 0f)));
        Runtime.Current.Step(0.02f);
        for (int i = 0; i < 4; i++)
        {
            Assert.Same(newcomers[i], Assert.Single(Physics.OverlapSphere(new Vector3(3f * i, -20f, 0f), 0.1f)));
            // Moving the newcomers once more shows that the entries they use follow them and not
            // their former owners.
            newcomers[i].transform.position += new Vector3(0f, 5f, 0f);
        }
        Runtime.Current.Step(0.02f);
        Assert.Equal(4, Physics.OverlapSphere(new Vector3(4.5f, -15f, 0f), 6f).Length);
        Assert.Empty(Physics.OverlapSphere(new Vector3(4.5f, -20f, 0f), 1f));
    }

    /// <summary>
    /// Three spheres are checked side by side: a copied object, one whose transform gives way to a
    /// RectTransform, and one that changes layer. In the first round copy and rect stay at y = 0;
    /// in the second they go to y = 3 and are queried before any step.
    /// </summary>
    [Fact]
    public void ACopyAReplacedTransformAndALayerChangeTakeTheirCollidersAlong()
    {
        var original = Sphere("original", Vector3.Zero);
        Runtime.Current.Step(0.02f);
        var copy = EngineObject.Instantiate(original.gameObject, new Vector3(5f, 0f, 0f), Quaternion.Identity);
        var replaced = Sphere("replaced", new Vector3(10f, 0f, 0f));
        // From here the object is moved through the added RectTransform, and the collider must
        // follow it.
        var rect = replaced.gameObject.AddComponent<RectTransform>();
        for (int step = 0; step < 2; step++)
        {
            copy.transform.position = new Vector3(5f, 3f * step, 0f);
            rect.position = new Vector3(10f, 3f * step, 0f);
            original.gameObject.layer = step == 0 ? 9 : 0;
            // The sphere must answer on its present layer and, in the next check, not on the other
            // one. The layer goes from 0 to 9 and back to 0.
            Assert.Same(original, Assert.Single(Physics.OverlapSphere(Vector3.Zero, 0.1f, 1 << (step == 0 ? 9 : 0))));
            Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.1f, 1 << (step == 0 ? 0 : 9)));
            Assert.Same(copy.GetComponent<SphereCollider>(), Assert.Single(Physics.OverlapSphere(new Vector3(5f, 3f * step, 0f), 0.1f)));
            Assert.Same(replaced, Assert.Single(Physics.OverlapSphere(new Vector3(10f, 3f * step, 0f), 0.1f)));
            Assert.True(Physics.Raycast(new Vector3(10f, 3f * step - 2f, 0f), Vector3.UnitY, out var hit, 5f));
            Assert.Same(replaced, hit.collider);
            Runtime.Current.Step(0.02f);
        }
        Assert.Empty(Physics.OverlapSphere(new Vector3(5f, 0f, 0f), 0.1f));
        Assert.Empty(Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 0.1f));
        // Switching the original off leaves the copy alone, and the copy moving never brings the original back.
        original.enabled = false;
        copy.transform.position = new Vector3(5f, 6f, 0f);
        Assert.Empty(Physics.OverlapSphere(Vector3.Zero, 0.1f));
        Assert.Single(Physics.OverlapSphere(new Vector3(5f, 6f, 0f), 0.1f));
    }

    /// <summary>
    /// All three spheres reach the probe, so only the mask or the buffer's length can limit the
    /// answer. A layer name that is not known adds nothing to a mask, and a buffer of two takes two
    /// of the three hits and returns 2.
    /// </summary>
    [Fact]
    public void OverlapHonoursTheLayerMaskAndNonAllocFillsWhatFits()
    {
        Sphere("a", Vector3.Zero, 1f, 8);
        Sphere("b", new Vector3(0.5f, 0f, 0f), 1f, 8);
        Sphere("c", new Vector3(-0.5f, 0f, 0f), 1f, 9);
        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 0.5f).Length);
        Assert.Equal(2, Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.GetMask("Snake")).Length);
        Assert.Equal("c", Assert.Single(Physics.OverlapSphere(Vector3.Zero, 0.5f, LayerMask.GetMask("Food", "nonexistent"))).name);
        var results = new Collider[2];
        Assert.Equal(2, Physics.OverlapSphereNonAlloc(Vector3.Zero, 0.5f, results));
        Assert.NotNull(results[1]);
    }

    /// <summary>
    /// Runs 300 random queries against 600 spheres, four of them with radius 25, and compares each
    /// answer with a test of every sphere.
    /// </summary>
    [Fact]
    public void GridAnswersAgreeWithTestingEverySphere()
    {
        var random = new Random(8);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var all = new List<SphereCollider>();
        for (int i = 0; i < 600; i++)
        {
            var c = Sphere("s" + i, new Vector3(Next(-30f, 30f), Next(-30f, 30f), Next(-1f, 1f)), i % 150 == 0 ? 25f : Next(0.2f, 1.6f), i % 3);
            all.Add(c);
        }
        Runtime.Current.Step(0.02f);
        // Moved after the step, so the queries have to cope with 40 spheres whose new places no
        // step has filed.
        for (int i = 0; i < 40; i++) all[i].transform.position += new Vector3(Next(-3f, 3f), Next(-3f, 3f), 0f);
        for (int q = 0; q < 300; q++)
        {
            var origin = new Vector3(Next(-40f, 40f), Next(-40f, 40f), Next(-1f, 1f));
            // Every tenth ray leaves the XY plane steeply, as its Z part is 1. Directions are
            // passed to Physics without being normalised, while the reference needs a unit vector
            // to give distances.
            var direction = new Vector3(Next(-1f, 1f), Next(-1f, 1f), q % 10 == 0 ? 1f : Next(-0.1f, 0.1f));
            float maxDistance = q % 4 == 0 ? Next(1f, 20f) : float.PositiveInfinity;
            int mask = q % 5 == 0 ? 1 << 1 : ~0;
            var expected = NearestByBruteForce(all, origin, Vector3.Normalize(direction), maxDistance, mask);
            bool hit = Physics.Raycast(origin, direction, out var info, maxDistance, mask);
            // Null on both sides means that neither search found a hit. Names are compared, so the
            // right distance on the wrong sphere would fail too.
            Assert.Equal(expected.collider?.name, hit ? info.collider.name : null);
            if (hit) Assert.Equal(expected.distance, info.distance, 3);

            float radius = Next(0f, 6f);
            int overlapping = 0;
            foreach (var c in all)
                if ((mask & 1 << c.gameObject.layer) != 0 && Vector3.Distance(c.transform.position, origin) < radius + c.radius) overlapping++;
            var found = Physics.OverlapSphere(origin, radius, mask);
            Assert.Equal(overlapping, found.Length);
            // A short buffer gets the first of those, in the same order, however early the search stops.
            var few = new Collider[3];
            int stored = Physics.OverlapSphereNonAlloc(origin, radius, few, mask);
            // Fewer than three matches are fine too: Take(3) then yields them all, and stored says
            // how many of the buffer's slots count.
            Assert.Equal(found.Take(3), few.Take(stored));
        }
    }

    [Fact]
    public void SpheresCreepingAcrossCellEdgesAreStillFoundByEveryQuery()
    {
        // Steady small moves (a hundredth a step, like snake parts) keep spheres a little past the cell they
        // were filed in; every eighth sphere is nearly a cell in radius. Every answer must still match testing
        // every sphere.
        var random = new Random(23);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var all = new List<SphereCollider>();
        var drift = new List<Vector3>();
        for (int i = 0; i < 400; i++)
        {
            all.Add(Sphere("s" + i, new Vector3(Next(-20f, 20f), Next(-20f, 20f), 0f), i % 8 == 0 ? 2.5f : 0.4f));
            float angle = Next(0f, MathF.Tau);
            // A fixed direction with a length of 0.01, so over 40 steps a sphere moves 0.4 in all.
            drift.Add(new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.01f);
        }
        for (int step = 0; step < 40; step++)
        {
            for (int i = 0; i < all.Count; i++) all[i].transform.position += drift[i];
            // A step follows each small move, so the grid gets the chance to file it before the 40
            // queries. This is unlike the tests that query right after moving.
            Runtime.Current.Step(0.02f);
            for (int q = 0; q < 40; q++)
            {
                var origin = new Vector3(Next(-22f, 22f), Next(-22f, 22f), 0f);
                float radius = Next(0f, 1.5f);
                int overlapping = all.FindAll(c => Vector3.Distance(c.transform.position, origin) < radius + c.radius).Count;
                Assert.Equal(overlapping, Physics.OverlapSphere(origin, radius).Length);
                float angle = Next(0f, MathF.Tau);
                var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                // The direction is already of length 1, as the reference needs, and both searches
                // stop at 8.
                var expected = NearestByBruteForce(all, origin, direction, 8f, ~0);
                Assert.Equal(expected.collider?.name, Physics.Raycast(origin, direction, out var hit, 8f) ? hit.collider.name : null);
            }
        }
    }

    /// <summary>
    /// Spheres of radius 0.5 make cells 2 wide; a grid keeps home cells within 32,767 of the origin, and spheres
    /// further out are still found wherever they go.
    /// </summary>
    [Theory]
    [InlineData(65_000f, 0f)]
    [InlineData(65_600f, 0f)]
    [InlineData(0f, -100_000f)]
    [InlineData(-1_000_000f, 1_000_000f)]
    public void SpheresFarFromTheOriginAreFoundWhereverTheyGo(float x, float y)
    {
        var far = new Vector3(x, y, 0f);
        Sphere("near", Vector3.Zero);
        var ball = Sphere("ball", far);
        Runtime.Current.Step(0.02f);
        for (int round = 0; round < 3; round++)
        {
            var at = ball.transform.position;
            Assert.Same(ball, Assert.Single(Physics.OverlapSphere(at + new Vector3(0.4f, 0f, 0f), 0.05f)));
            Assert.True(Physics.Raycast(at - new Vector3(0f, 5f, 0f), Vector3.UnitY, out var hit, 10f));
            Assert.Same(ball, hit.collider);
            // Compared to one decimal only: near a million, neighbouring float values are 0.0625
            // apart, so the hit distance cannot be exact.
            Assert.Equal(4.5f, hit.distance, 1);
            // Only in the middle round does the ball stand at (3, 0), within reach of the probe at
            // the origin beside "near". Finding one in the last round shows that it left nothing
            // behind.
            Assert.Equal(round == 1 ? 2 : 1, Physics.OverlapSphere(Vector3.Zero, 4f).Length);
            // Out to the origin and back again, asked about with and without a step between.
            ball.transform.position = round == 0 ? new Vector3(3f, 0f, 0f) : far + new Vector3(0f, 1f, 0f);
            if (round == 0) Runtime.Current.Step(0.02f);
        }
    }

    /// <summary>
    /// Tests each sphere on its own and keeps the nearest hit; direction must have length 1. With
    /// no hit, the collider is null and the distance is still maxDistance.
    /// </summary>
    static (Collider? collider, float distance) NearestByBruteForce(List<SphereCollider> all, Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        (Collider? collider, float distance) best = (null, maxDistance);
        foreach (var c in all)
        {
            if ((mask & 1 << c.gameObject.layer) == 0) continue;
            var offset = origin - c.transform.position;
            // The hit distance t solves t² + 2bt + k = 0, and d is a quarter of its discriminant.
            // From the origin along X to a sphere at 3 with radius 0.5: b = -3, k = 8.75, d =
            // 0.25, so t = 3 - 0.5 = 2.5.
            float b = Vector3.Dot(offset, direction), k = offset.LengthSquared() - c.radius * c.radius, d = b * b - k;
            // Skips a sphere that holds the ray's start (k < 0), one whose centre lies behind the
            // start (b > 0), and one the line misses (d < 0).
            if (k < 0f || b > 0f || d < 0f) continue;
            float t = -b - MathF.Sqrt(d);
            // A hit at exactly maxDistance counts, but once there is a hit a later one must be
            // strictly nearer, so ties go to the sphere earlier in the list.
            if (t <= best.distance && (best.collider == null || t < best.distance)) best = (c, t);
        }
        return best;
    }

    /// <summary>
    /// Lookup is by exact case, so "snake" is not "Snake". Unknown and empty names give -1, and
    /// GetMask turns them into an empty mask.
    /// </summary>
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Snake", 8)]
    [InlineData("Food", 9)]
    [InlineData("snake", -1)]
    [InlineData("", -1)]
    public void LayerNamesMapBothWays(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
        LayerMask mask = LayerMask.GetMask(name);
        Assert.Equal(layer >= 0 ? 1 << layer : 0, (int)mask);
    }

    /// <summary>Each refusal leaves every name where it was: <paramref name="foundAt"/> is where the name is found afterwards.</summary>
    [Theory]
    [InlineData(7, "Mine", -1)]
    [InlineData(32, "Mine", -1)]
    [InlineData(-1, "Mine", -1)]
    [InlineData(10, "", -1)]
    [InlineData(8, "Bodies", -1)]
    [InlineData(10, "Food", 9)]
    [InlineData(10, "Water", 4)]
    public void AGameNamesOnlyFreeGameLayersWithNewNames(int layer, string name, int foundAt)
    {
        // ThrowsAny also accepts types derived from ArgumentException, so the cases may differ in
        // the exact exception.
        Assert.ThrowsAny<ArgumentException>(() => LayerMask.DefineLayer(layer, name));

        // Layer 10 has no name and must still read as an empty string, also after the refused
        // attempts to name it.
        Assert.Equal(("Snake", "Food", ""), (LayerMask.LayerToName(8), LayerMask.LayerToName(9), LayerMask.LayerToName(10)));
        Assert.Equal(foundAt, LayerMask.NameToLayer(name));
    }

    /// <summary>
    /// DefineLayer returns the layer's number, also when the name is already there, and masks built
    /// from the names keep one bit per layer.
    /// </summary>
    [Fact]
    public void NamingALayerAgainWithItsOwnNameChangesNothing()
    {
        Assert.Equal(8, LayerMask.DefineLayer(8, "Snake"));
        Assert.Equal(8, LayerMask.NameToLayer("Snake"));
        Assert.Equal(1 << 8 | 1 << 9, (int)LayerMask.GetMask("Snake", "Food"));
    }
}
