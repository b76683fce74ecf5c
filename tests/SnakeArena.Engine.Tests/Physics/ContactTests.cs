/*
 * Checks when physics steps tell behaviours that two sphere colliders have begun to overlap, and
 * what may change while those reports are being delivered. Tests place spheres with Sphere or
 * Listening, run frames through Step, and compare the names each Listener recorded. A handler runs
 * in the middle of a step, so several tests hook react to move, remove or query colliders at that
 * moment. Two seeded random tests compare the reports with a direct distance check over all
 * spheres. The runtime and the log sink are reached through statics, so the constructor sets both
 * before a test and Dispose puts a console sink back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Physics;

using Physics = SnakeArena.Engine.Physics;

public class ContactTests : IDisposable
{
    sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public Action<Collider>? react;

        /// <summary>
        /// The name is recorded before react runs, so a contact still counts when react throws or
        /// removes the other collider.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other)
        {
            heard.Add(other.name);
            react?.Invoke(other);
        }
    }

    readonly LogCapture _log = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case starts with a new runtime and
    /// an empty log.
    /// </summary>
    public ContactTests()
    {
        Runtime.Create(3);
        Debug.sink = _log;
    }

    public void Dispose() => Debug.sink = new ConsoleLogSink();

    /// <summary>
    /// Radius and position are set after the collider is added. No step runs in between, so
    /// contacts are first judged with the final values.
    /// </summary>
    static SphereCollider Sphere(string name, float x, float y = 0f, float radius = 0.5f)
    {
        var c = new GameObject(name).AddComponent<SphereCollider>();
        c.radius = radius;
        c.transform.position = new Vector3(x, y, 0f);
        return c;
    }

    static Listener Listening(string name, float x, float y = 0f, float radius = 0.5f)
        => Sphere(name, x, y, radius).gameObject.AddComponent<Listener>();

    /// <summary>One frame with exactly one physics step.</summary>
    static void Step() => Runtime.Current.Step(0.02f);

    /// <summary>
    /// Both radii are 0.5, so the pair overlaps below a distance of 1. At 0.9 the food is reported
    /// by the first step only; at exactly 1 the pair counts as apart, which makes the return to 0.5
    /// a new contact.
    /// </summary>
    [Fact]
    public void AnOverlapReportsOnceAndAgainOnlyAfterTheSpheresSeparate()
    {
        var head = Listening("head", 0f);
        var food = Sphere("food", 0.9f);
        Step();
        Step();
        Assert.Equal(new[] { "food" }, head.heard);
        food.transform.position = new Vector3(1f, 0f, 0f); // touching is not overlapping
        Step();
        food.transform.position = new Vector3(0.5f, 0f, 0f);
        Step();
        Step();
        Assert.Equal(new[] { "food", "food" }, head.heard);
    }

    /// <summary>
    /// Switching either side off breaks the pair even if no step runs while it is off: with
    /// stepWhileOff false, off and on both happen between two steps, and the food must still be
    /// reported a second time. The spheres never move, so the switch alone causes the second
    /// report.
    /// </summary>
    [Theory]
    [InlineData("collider", false)]
    [InlineData("collider", true)]
    [InlineData("object", false)]
    [InlineData("object", true)]
    [InlineData("listener object", false)]
    public void SwitchingASideOffAndOnLetsThePairReportAgain(string what, bool stepWhileOff)
    {
        var head = Listening("head", 0f);
        var food = Sphere("food", 0.5f);
        Step();
        Action<bool> set = what switch
        {
            "collider" => on => food.enabled = on,
            "object" => on => food.gameObject.SetActive(on),
            _ => on => head.gameObject.SetActive(on),
        };
        set(false);
        if (stepWhileOff) Step();
        set(true);
        Step();
        Assert.Equal(new[] { "food", "food" }, head.heard);
    }

    /// <summary>
    /// Two pairs stand far apart: a and b at distance 0.6, c and d likewise near x = 10. Object a
    /// carries two listeners and both must hear b, while d has none, so with c disabled nobody
    /// listens to the second pair.
    /// </summary>
    [Fact]
    public void EveryListeningBehaviourOnBothSidesHearsItButANonListeningPairNever()
    {
        var a = Listening("a", 0f);
        var a2 = a.gameObject.AddComponent<Listener>();
        var b = Listening("b", 0.6f);
        var c = Listening("c", 10f);
        Sphere("d", 10.6f);
        c.enabled = false; // a disabled handler does not make its object listen
        Step();
        Assert.Equal(new[] { "b" }, a.heard);
        Assert.Equal(new[] { "b" }, a2.heard);
        Assert.Equal(new[] { "a" }, b.heard);
        Assert.Empty(c.heard);
        // Spheres c and d have overlapped since the first step, yet d is reported only now,
        // because the pair starts to count once one side listens. The pair a and b has been
        // reported already and must stay silent.
        c.enabled = true;
        Step();
        Assert.Equal(new[] { "d" }, c.heard);
        Assert.Equal(new[] { "b" }, a.heard);
    }

    /// <summary>
    /// All three spheres overlap one another: first and second are 0.6 apart, and the food at (0,
    /// 0.3) is about 0.42 from each. Whichever listener hears the food first removes it, and the
    /// other must then not hear of it in that step or the next.
    /// </summary>
    [Theory]
    [InlineData("Destroy")]
    [InlineData("DestroyImmediate")]
    [InlineData("SetActive")]
    [InlineData("disable")]
    public void AHandlerThatRemovesTheOtherColliderMidStepIsTheOnlyOneToSeeIt(string how)
    {
        var first = Listening("first", -0.3f);
        var second = Listening("second", 0.3f);
        var food = Sphere("food", 0f, 0.3f);
        Action<Collider> eat = other =>
        {
            // The two listeners also hear each other. Without this return they would remove one
            // another, and the checks that each heard the other would fail.
            if (other.name != "food") return;
            switch (how)
            {
                case "Destroy": EngineObject.Destroy(other.gameObject); break;
                case "DestroyImmediate": EngineObject.DestroyImmediate(other.gameObject); break;
                case "SetActive": other.gameObject.SetActive(false); break;
                default: other.enabled = false; break;
            }
        };
        first.react = second.react = eat;
        Step();
        Step();
        // The counts are added up because the test does not fix which listener is served first.
        int eaten = first.heard.FindAll(n => n == "food").Count + second.heard.FindAll(n => n == "food").Count;
        Assert.Equal(1, eaten);
        Assert.Contains("second", first.heard);
        Assert.Contains("first", second.heard);
        // The two destroying cases must leave no object by now, while switching off, by object or
        // by collider, keeps it in existence.
        Assert.Equal(how != "Destroy" && how != "DestroyImmediate", EngineObject.Exists(food.gameObject));
    }

    /// <summary>
    /// The head overlaps x and y, and its handler throws for each. Two names heard show that the
    /// first exception did not stop the second report, and two log messages show that neither was
    /// lost.
    /// </summary>
    [Fact]
    public void AThrowingHandlerIsLoggedAndTheStepGoesOn()
    {
        var head = Listening("head", 0f);
        Sphere("x", 0.5f);
        Sphere("y", -0.5f);
        head.react = _ => throw new InvalidOperationException("boom");
        Step();
        Assert.Equal(2, head.heard.Count);
        Assert.Equal(2, _log.Messages.FindAll(m => m.Contains("boom")).Count);
    }

    /// <summary>
    /// Compares one step's reports with a plain distance check over 1,500 spheres of very mixed
    /// size. Three have radius 60, five have radius 12 and the rest lie between 0.2 and 1.5. Every
    /// tenth sphere listens, which takes in all the large ones, since their indices are multiples
    /// of ten.
    /// </summary>
    [Fact]
    public void TheGridFindsExactlyTheOverlapsABruteForceCheckFinds()
    {
        var random = new Random(11);
        var all = new List<SphereCollider>();
        var listeners = new List<Listener>();
        for (int i = 0; i < 1500; i++)
        {
            float radius = i % 500 == 0 ? 60f : i % 300 == 150 ? 12f : 0.2f + (float)random.NextDouble() * 1.3f;
            var c = Sphere("s" + i, (float)random.NextDouble() * 80f - 40f, (float)random.NextDouble() * 80f - 40f, radius);
            // Every seventh sphere is stretched to 1.5 along Y only. Its world radius grows by the
            // largest axis, so a radius of 1 counts as 1.5 in every direction.
            c.transform.localScale = new Vector3(1f, i % 7 == 0 ? 1.5f : 1f, 1f);
            all.Add(c);
            if (i % 10 == 0) listeners.Add(c.gameObject.AddComponent<Listener>());
        }
        Step();
        foreach (var listener in listeners)
        {
            var self = listener.GetComponent<SphereCollider>()!;
            var expected = new List<string>();
            foreach (var other in all)
                if (other != self && Vector3.Distance(self.transform.position, other.transform.position) < self.radius * MaxScale(self) + other.radius * MaxScale(other))
                    expected.Add(other.name);
            // The order of reports is not part of what is tested, so both lists are sorted the
            // same way before they are compared.
            expected.Sort(StringComparer.Ordinal);
            listener.heard.Sort(StringComparer.Ordinal);
            Assert.Equal(expected, listener.heard);
        }
    }

    /// <summary>
    /// Keeps its own record of overlapping pairs through 30 steps of random changes and expects a
    /// report only for a pair that was not overlapping after the step before.
    /// </summary>
    [Fact]
    public void OverManyStepsOfMovesResizesSwitchesAndReplacementsOnlyNewOverlapsReport()
    {
        var random = new Random(17);
        float Next(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var all = new List<SphereCollider>();
        var listeners = new Dictionary<SphereCollider, Listener>();
        for (int i = 0; i < 400; i++)
        {
            var c = Sphere("s" + i, Next(-20f, 20f), Next(-20f, 20f), Next(0.2f, 1.5f));
            all.Add(c);
            if (i % 8 == 0) listeners[c] = c.gameObject.AddComponent<Listener>();
        }
        // Holds (listener's sphere, other sphere) for the overlaps after the last step. Pairs are
        // stored from the listener's side, so two overlapping listeners give two entries.
        var touching = new HashSet<(Collider, Collider)>();
        for (int step = 0; step < 30; step++)
        {
            for (int i = 0; i < all.Count; i++)
            {
                var c = all[i];
                // One roll picks at most one change per sphere and step: 30% a small move, 3% a
                // jump, 1% a large radius, 1% a normal radius, 2% a switch on or off, 1% a
                // replacement. Above 0.38 the sphere is left as it is.
                double roll = random.NextDouble();
                if (step is 10 or 20) c.radius *= step == 10 ? 3f : 1f / 3f; // the mean radius drifts far from the cell size
                if (roll < 0.3) c.transform.position += new Vector3(Next(-1f, 1f), Next(-1f, 1f), 0f);
                else if (roll < 0.33) c.transform.position = new Vector3(Next(-20f, 20f), Next(-20f, 20f), 0f);
                else if (roll < 0.34) c.radius = Next(6f, 15f); // too big for a cell
                else if (roll < 0.35) c.radius = Next(0.2f, 1.5f);
                else if (roll < 0.37) c.enabled = !c.enabled;
                else if (roll < 0.38 && !listeners.ContainsKey(c))
                {
                    var p = c.transform.position;
                    // Only spheres without a listener are replaced, since listeners is keyed by
                    // the collider. The newcomer is a different collider, so its overlaps count as
                    // new even where the old one already touched the same listener.
                    EngineObject.DestroyImmediate(c.gameObject);
                    all[i] = Sphere("s" + i + "-" + step, p.X + 0.3f, p.Y, c.radius);
                }
            }
            // Cleared after the changes and before the step, so each list holds the reports of
            // this step alone.
            foreach (var listener in listeners.Values) listener.heard.Clear();
            Step();
            var now = new HashSet<(Collider, Collider)>();
            foreach (var (self, listener) in listeners)
            {
                var expected = new List<string>();
                foreach (var other in all)
                {
                    // A pair with either side disabled is left out of now, so switching that side
                    // on again makes the overlap a new one.
                    if (other == self || !self.enabled || !other.enabled || !Touch(self, other)) continue;
                    now.Add((self, other));
                    if (!touching.Contains((self, other))) expected.Add(other.name);
                }
                expected.Sort(StringComparer.Ordinal);
                listener.heard.Sort(StringComparer.Ordinal);
                Assert.Equal(expected, listener.heard);
            }
            touching = now;
            var probe = new Vector3(Next(-20f, 20f), Next(-20f, 20f), 0f);
            // The same grid must also answer a query of radius 2 at a random point. Squared
            // distances are compared strictly, so a sphere that only touches the probe is not
            // counted.
            int inside = all.FindAll(c => c.enabled && Vector3.DistanceSquared(c.transform.position, probe) < (c.radius + 2f) * (c.radius + 2f)).Count;
            Assert.Equal(inside, Physics.OverlapSphere(probe, 2f).Length);
        }
    }

    /// <summary>
    /// Uses the bare radius, which holds only for unscaled spheres without a centre offset, as in
    /// the random test that calls it.
    /// </summary>
    static bool Touch(SphereCollider a, SphereCollider b)
        => Vector3.DistanceSquared(a.transform.position, b.transform.position) < (a.radius + b.radius) * (a.radius + b.radius);

    /// <summary>
    /// A query made inside a handler must reflect what the handler has just done, though the step
    /// is still running. The probe at 0.9 with radius 0.05 lies inside the food, which spans 0 to
    /// 1, but outside the head, which ends at 0.5, so only the food could answer it.
    /// </summary>
    [Fact]
    public void QueriesInsideAHandlerSeeWhatTheHandlerChanged()
    {
        var head = Listening("head", 0f);
        var food = Sphere("food", 0.5f);
        var far = Sphere("far", 10f);
        Collider[]? left = null, arrived = null, eaten = null;
        Collider? rayAtOld = null, rayAtNew = null;
        // Results are carried out in locals and checked after the step: a handler's exception is
        // logged by the step, so a failed assertion in here would not fail the test.
        head.react = _ =>
        {
            far.transform.position = new Vector3(20f, 0f, 0f);
            food.enabled = false;
            left = Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 0.1f);
            arrived = Physics.OverlapSphere(new Vector3(20f, 0f, 0f), 0.1f);
            eaten = Physics.OverlapSphere(new Vector3(0.9f, 0f, 0f), 0.05f);
            // The upward rays run from y = -5 to y = 5 and would meet the far sphere at a distance
            // of 4.5, so a hit or a miss shows whether it is at that x.
            rayAtOld = Physics.Raycast(new Vector3(10f, -5f, 0f), Vector3.UnitY, out var old, 10f) ? old.collider : null;
            rayAtNew = Physics.Raycast(new Vector3(20f, -5f, 0f), Vector3.UnitY, out var now, 10f) ? now.collider : null;
        };
        Step();
        Assert.Empty(left!);
        Assert.Same(far, Assert.Single(arrived!));
        Assert.Empty(eaten!);
        Assert.Null(rayAtOld);
        Assert.Same(far, rayAtNew);
    }

    /// <summary>
    /// The handler makes one collider leave, one arrive and one change layer, then asks by ray and
    /// by overlap with no step in between. Only food may answer on layer 9; head and late answer on
    /// layer 0, and gone, though within the radius of 4, must be missing.
    /// </summary>
    [Fact]
    public void QueriesInsideAHandlerSeeLayerChangesAndCollidersThatCameOrWent()
    {
        var head = Listening("head", 0f);
        var food = Sphere("food", 0.5f);
        var late = Sphere("late", 3f);
        late.enabled = false;
        var gone = Sphere("gone", -3f);
        var seen = new List<string>();
        head.react = _ =>
        {
            gone.gameObject.SetActive(false);
            // This ray covers x from -1.5 to -6.5, where only the gone sphere stood, at -2.5 to
            // -3.5.
            if (!Physics.Raycast(new Vector3(-1.5f, 0f, 0f), -Vector3.UnitX, 5f)) seen.Add("behind:none");
            food.gameObject.layer = 9;
            late.enabled = true;
            foreach (var c in Physics.OverlapSphere(Vector3.Zero, 4f, 1 << 9)) seen.Add("food-layer:" + c.name);
            foreach (var c in Physics.OverlapSphere(Vector3.Zero, 4f, 1 << 0)) seen.Add("default:" + c.name);
            // The ray starts at 1.5, beyond the food's edge at 1, so the first thing ahead is the
            // late sphere enabled a moment ago.
            if (Physics.Raycast(new Vector3(1.5f, 0f, 0f), Vector3.UnitX, out var ahead)) seen.Add("ahead:" + ahead.collider.name);
        };
        Step();
        seen.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "ahead:late", "behind:none", "default:head", "default:late", "food-layer:food" }, seen);
    }

    /// <summary>
    /// The food starts 3 away, well beyond the radii's sum of 1. Moving its centre by -2.5 brings
    /// the distance to 0.5; growing its radius to 2.8 raises the sum to 3.3. Either makes an
    /// overlap while both transforms stay still.
    /// </summary>
    [Theory]
    [InlineData("center")]
    [InlineData("radius")]
    public void ReshapingAStillSphereReportsItsNewOverlap(string what)
    {
        var head = Listening("head", 0f);
        var food = Sphere("food", 3f);
        Step();
        Step();
        Assert.Empty(head.heard);
        // Only the collider changes: its transform stays where the grid last saw it.
        if (what == "center") food.center = new Vector3(-2.5f, 0f, 0f);
        else food.radius = 2.8f;
        Step();
        Assert.Equal(new[] { "food" }, head.heard);
        // The probe at 0.6 lies inside the changed food in both cases: it spans 0 to 1 after the
        // centre change and 0.2 to 5.8 after the radius change.
        Assert.Contains(food, Physics.OverlapSphere(new Vector3(0.6f, 0f, 0f), 0.05f));
    }

    [Theory]
    [InlineData("Destroy")]
    [InlineData("DestroyImmediate")]
    [InlineData("SetActive")]
    [InlineData("disable")]
    public void WhenOneSideOfAPairRemovesTheOtherTheRemovedOneNeverHearsIt(string how)
    {
        // Both listen, so whichever hears first removes the other; the removed one must not hear the same contact.
        var a = Listening("a", -0.3f);
        var b = Listening("b", 0.3f);
        Action<Collider> remove = other =>
        {
            switch (how)
            {
                case "Destroy": EngineObject.Destroy(other.gameObject); break;
                case "DestroyImmediate": EngineObject.DestroyImmediate(other.gameObject); break;
                case "SetActive": other.gameObject.SetActive(false); break;
                default: other.enabled = false; break;
            }
        };
        a.react = b.react = remove;
        Step();
        Step();
        // One report in all: the first to hear has removed the other. The second step shows that
        // the missing half of the contact is not delivered late either.
        Assert.Equal(1, a.heard.Count + b.heard.Count);
    }

    [Fact]
    public void ACrowdedCellStaysRightThroughARemovalAMoveOfTheFirstEntryAndAListenerLeaving()
    {
        // Five spheres share one cell (all overlap each other); they are entered in the order they are made,
        // so "s0" holds the grid's first entry and "s1" is the one chained right next to it.
        var names = new[] { "s0", "s1", "s2", "s3", "s4" };
        var spheres = new List<SphereCollider>();
        var listeners = new Dictionary<string, Listener>();
        foreach (var name in names)
        {
            // The outermost spheres are 0.4 apart and the radii add up to 0.6, so all five
            // overlap. Sphere s3 has no listener but must still be heard by the others.
            var c = Sphere(name, 0.1f * spheres.Count, 0f, 0.3f);
            spheres.Add(c);
            if (name != "s3") listeners[name] = c.gameObject.AddComponent<Listener>();
        }
        Step();
        EngineObject.DestroyImmediate(spheres[1].gameObject);
        spheres.RemoveAt(1);
        listeners.Remove("s1");
        Step();
        spheres[0].transform.position = new Vector3(7f, 3f, 0f); // s0 leaves for another cell
        Step();
        // s4 stops listening: since s1 went, it sits between two other listeners in the list of listeners.
        var quiet = listeners["s4"];
        // Only the behaviour is switched off. The sphere of s4 stays enabled, so the others must
        // go on hearing it while this list stays empty to the end.
        quiet.enabled = false;
        quiet.heard.Clear();
        listeners.Remove("s4");
        Step();
        spheres[0].transform.position = Vector3.Zero; // and comes back
        Step();
        // Scatter everything, then bring it together again, twice: each time every listener hears every other
        // sphere exactly once.
        for (int round = 0; round < 2; round++)
        {
            for (int k = 0; k < spheres.Count; k++) spheres[k].transform.position = new Vector3(10f * k, 20f, 0f);
            Step();
            // Cleared while everything is 10 apart, so what follows comes from the reunion alone.
            // The second step after it would reveal any double report.
            foreach (var l in listeners.Values) l.heard.Clear();
            for (int k = 0; k < spheres.Count; k++) spheres[k].transform.position = new Vector3(0.1f * k, 0f, 0f);
            Step();
            Step();
            foreach (var (name, listener) in listeners)
            {
                // The spheres are still in name order, so this list needs no sorting; the reports
                // do.
                var expected = spheres.ConvertAll(c => c.name).FindAll(n => n != name);
                listener.heard.Sort(StringComparer.Ordinal);
                Assert.Equal(expected, listener.heard);
            }
        }
        Assert.Empty(quiet.heard);
    }

    /// <summary>
    /// SyncTransforms files pending moves straight away between steps. Called from a handler, it
    /// must neither drop pairs already found in the running pass nor keep later queries from seeing
    /// the new places.
    /// </summary>
    [Fact]
    public void SyncingTransformsFilesMovesAtOnceButLeavesARunningContactPassAsItFoundIt()
    {
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        var first = Listening("first", 0f);
        var second = Listening("second", 30f);
        var food = Sphere("food", 5f);
        var meal = Sphere("meal", 35f);
        var far = Sphere("far", 10f);
        Step();

        // Outside a step: filed at once, and a query after sees the new place.
        far.transform.position = new Vector3(50f, 0f, 0f);
        Physics.SyncTransforms();
        Assert.True(world.GridIsCurrent);
        Assert.Empty(Physics.OverlapSphere(new Vector3(10f, 0f, 0f), 0.1f));
        Assert.Same(far, Assert.Single(Physics.OverlapSphere(new Vector3(50f, 0f, 0f), 0.1f)));

        // Inside a handler: the pass goes on over the grid it started with, and queries stay exact.
        Collider[]? seen = null;
        first.react = _ =>
        {
            meal.transform.position = new Vector3(60f, 0f, 0f);
            Physics.SyncTransforms();
            seen = Physics.OverlapSphere(new Vector3(60f, 0f, 0f), 0.1f);
        };
        // Both moves are made before one step, each to 0.6 from a listener, so both pairs are new
        // in the same contact pass. The handler of first then moves the partner of second.
        food.transform.position = new Vector3(0.6f, 0f, 0f);
        meal.transform.position = new Vector3(30.6f, 0f, 0f);
        Step();
        Assert.Equal(new[] { "food" }, first.heard);
        Assert.Same(meal, Assert.Single(seen!));
        // The second head's pair was in the snapshot: it is heard, the meal having left in a handler
        // being a change for the next step.
        Assert.Equal(new[] { "meal" }, second.heard);
    }

    /// <summary>
    /// Only X and Y are looked at and their signs are kept, so this fits positive scales with Z no
    /// larger, as in the grid test, which uses 1 and 1.5.
    /// </summary>
    static float MaxScale(Collider c) => MathF.Max(c.transform.lossyScale.X, c.transform.lossyScale.Y);
}
