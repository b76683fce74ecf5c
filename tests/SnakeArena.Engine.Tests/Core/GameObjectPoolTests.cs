/*
 * Exercises GameObjectPool: taking pieces built from a template, releasing them to wait inactive,
 * and handing them out again. The constructor creates a new Runtime before it makes the pool, and
 * xUnit constructs the class anew for each test case, so the world, the pool and the build count
 * start fresh. The template's factory increments that count, which lets a test tell a reused piece
 * from a newly built one. Hooks that belong to a frame, such as Start, need a call to
 * Runtime.Current.Step before they show up in a log.
 */
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Core;

public class GameObjectPoolTests
{
    sealed class Recorder : Behaviour
    {
        public readonly List<string> log = new();
        protected override void Awake() => log.Add("Awake");
        protected override void OnEnable() => log.Add("OnEnable");
        protected override void Start() => log.Add("Start");
        protected override void OnDisable() => log.Add("OnDisable");
    }

    /// <summary>Takes a piece as it starts, as a snake takes its first body part.</summary>
    sealed class Taker : Behaviour
    {
        /// <summary>
        /// Assigned after AddComponent has returned. That is early enough because Start, which
        /// dereferences it, waits for the next Step.
        /// </summary>
        public GameObjectPool? pool;
        public readonly List<string> order = new();

        /// <summary>
        /// Runs inside Step, so the piece is taken in the middle of a frame. Handing over the same
        /// list puts both LateUpdate entries into one sequence whose order can be compared.
        /// </summary>
        protected override void Start() => pool!.Take(Vector3.Zero, Quaternion.Identity).GetComponent<Follower>()!.order = order;
        protected override void LateUpdate() => order.Add("taker");
    }

    sealed class Follower : Behaviour
    {
        /// <summary>
        /// Stays null until a Taker hands over its list, so a Follower stepped before that logs
        /// nothing.
        /// </summary>
        public List<string>? order;
        protected override void LateUpdate() => order?.Add("piece");
    }

    /// <summary>
    /// Number of times the factory ran. It stays put when Take reuses an idle piece.
    /// </summary>
    int _builds;
    readonly GameObjectPool _pool;

    public GameObjectPoolTests()
    {
        Runtime.Create(1);
        _pool = new GameObjectPool(new Template("Piece", () =>
        {
            _builds++;
            var go = new GameObject("Piece") { tag = "Piece", layer = 8 };
            go.transform.localScale = new Vector3(2f, 2f, 1f);
            go.AddComponent<Recorder>();
            return go;
        }));
    }

    [Fact]
    public void AReleasedObjectWaitsInactiveAtTheRootAndComesBackAsTheTemplateBuiltIt()
    {
        var holder = new GameObject("Holder");
        var piece = _pool.Take(Vector3.Zero, Quaternion.Identity);
        // From here on, the parent and each value the template sets are changed, so the second
        // Take has to restore all of them.
        piece.transform.SetParent(holder.transform, true);
        piece.name = "Renamed";
        piece.tag = "Other";
        piece.layer = 3;
        piece.transform.localScale = new Vector3(5f, 5f, 5f);

        _pool.Release(piece);

        Assert.False(piece.activeSelf);
        Assert.Null(piece.transform.parent);
        Assert.True(_pool.Holds(piece));
        Assert.Equal(1, _pool.idleCount);

        var turn = Quat.Euler(90f, 0f, 0f);
        var again = _pool.Take(new Vector3(3f, 4f, 0f), turn);

        Assert.Same(piece, again);
        Assert.Equal(1, _builds);
        Assert.False(_pool.Holds(piece));
        Assert.True(again.activeSelf);
        Assert.Null(again.transform.parent);
        Assert.Equal(("Piece", "Piece", 8), (again.name, again.tag, again.layer));
        Assert.Equal(new Vector3(2f, 2f, 1f), again.transform.localScale);
        Assert.Equal(new Vector3(3f, 4f, 0f), again.transform.position);
        Assert.True(Quat.Angle(turn, again.transform.rotation) < 0.01f);
        // The piece was retagged "Other" earlier, so this also shows that the lookup by tag finds
        // it under its restored tag.
        Assert.Same(again, GameObject.FindWithTag("Piece"));
    }

    [Fact]
    public void AReusedObjectStartsOverButWakesOnlyOnce()
    {
        var piece = _pool.Take(Vector3.Zero, Quaternion.Identity);
        Runtime.Current.Step();
        _pool.Release(piece);
        _pool.Take(Vector3.Zero, Quaternion.Identity);
        var log = piece.GetComponent<Recorder>()!.log;
        // Start came from the one Step, OnDisable from Release and the last OnEnable from the
        // second Take. Awake is not repeated, and the second Start is still pending until a frame
        // runs.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable" }, log);

        Runtime.Current.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "Start" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APieceTakenWhileItsTakerStartsIsUpdatedAfterItWhetherNewOrReused(bool reused)
    {
        var pool = new GameObjectPool(new Template("Tail", () =>
        {
            var go = new GameObject("Tail");
            go.AddComponent<Follower>();
            return go;
        }));
        // In the reused case the Follower exists, and has been through a frame, before the taker
        // is created. Its place in the update order must then come from the latest Take and not
        // from its first creation.
        if (reused)
        {
            var used = pool.Take(Vector3.Zero, Quaternion.Identity);
            Runtime.Current.Step();
            pool.Release(used);
        }
        var taker = new GameObject("Head").AddComponent<Taker>();
        taker.pool = pool;

        Runtime.Current.Step();

        Assert.Equal(0, pool.idleCount);
        // One frame yields one entry from each, so the piece taken during Start already gets its
        // LateUpdate in that same frame, after the taker's.
        Assert.Equal(new[] { "taker", "piece" }, taker.order);
    }

    [Fact]
    public void ObjectsThatWentAwayOrWereReleasedTwiceAreNotHandedOutTwice()
    {
        var kept = _pool.Take(Vector3.Zero, Quaternion.Identity);
        var lost = _pool.Take(Vector3.Zero, Quaternion.Identity);
        _pool.Release(kept);
        // Releasing an idle piece again must not add a second entry, or two later calls to Take
        // would return the same object.
        _pool.Release(kept);
        _pool.Release(lost);
        // Destroyed while idle and on top of the kept piece, so the next Take has to pass over it
        // to reach kept. The Take after that finds nothing idle and builds: 2 + 1 = 3 builds.
        EngineObject.DestroyImmediate(lost);

        var first = _pool.Take(Vector3.Zero, Quaternion.Identity);
        var second = _pool.Take(Vector3.Zero, Quaternion.Identity);

        Assert.Same(kept, first);
        Assert.NotSame(kept, second);
        Assert.True(EngineObject.Exists(second));
        Assert.Equal(3, _builds);
    }

    [Fact]
    public void IdleObjectsComeBackLastReleasedFirstAndWaitInOnePoolOnly()
    {
        var other = new GameObjectPool(_pool.template);
        var pieces = new List<GameObject>();
        for (int i = 0; i < 5; i++) pieces.Add(_pool.Take(Vector3.Zero, Quaternion.Identity));
        foreach (var piece in pieces) _pool.Release(piece);
        // This piece is still idle in the first pool, so the other pool ignores the release and
        // stays at 0.
        other.Release(pieces[2]);
        Assert.Equal((5, 0), (_pool.idleCount, other.idleCount));
        Assert.False(other.Holds(pieces[2]));

        // Released as 0 to 4, so they return as 4 to 0. After piece i is taken, the i pieces below
        // it remain idle.
        for (int i = 4; i >= 0; i--)
        {
            Assert.Same(pieces[i], _pool.Take(Vector3.Zero, Quaternion.Identity));
            Assert.Equal(i, _pool.idleCount);
        }
        // Now that the piece is in use, another pool may accept it, even though the first pool
        // handed it out.
        other.Release(pieces[2]);
        Assert.True(other.Holds(pieces[2]) && !_pool.Holds(pieces[2]));
        Assert.Equal((0, 1), (_pool.idleCount, other.idleCount));
        Assert.Equal(5, _builds);
    }

    [Fact]
    public void IdleObjectsGivenToAnotherPoolComeOutThereInTheOrderTheyWouldHaveHereAndNothingIsBuiltForThem()
    {
        var run = new GameObjectPool(_pool.template);
        var pieces = new List<GameObject>();
        for (int i = 0; i < 4; i++) pieces.Add(_pool.Take(Vector3.Zero, Quaternion.Identity));
        // Releasing 3, 2, 1, 0 leaves piece 0 on top, so the next line moves piece 0 into run. The
        // first pool then holds 3, 2, 1, with 1 next to come out.
        for (int i = 3; i >= 0; i--) _pool.Release(pieces[i]);
        run.Release(_pool.Take(Vector3.Zero, Quaternion.Identity));
        pieces[0].name = "Renamed";

        // The return value is the number moved. The three go on top of piece 0 and keep their
        // order, so run hands out 1, 2, 3 and then 0.
        Assert.Equal(3, _pool.GiveIdle(run, 3));
        Assert.Equal((0, 4), (_pool.idleCount, run.idleCount));
        Assert.True(run.Holds(pieces[2]) && !_pool.Holds(pieces[2]));

        var at = new Vector3(1f, 2f, 0f);
        var taken = new List<GameObject?>();
        // The fifth call finds run empty and gets null, since TakeIdle does not build. The count
        // therefore stays at the 4 original builds.
        for (int i = 0; i < 5; i++) taken.Add(run.TakeIdle(at, Quaternion.Identity));

        Assert.Equal(new GameObject?[] { pieces[1], pieces[2], pieces[3], pieces[0], null }, taken);
        Assert.Equal(4, _builds);
        Assert.Equal(("Piece", "Piece", 8, true), (pieces[0].name, pieces[0].tag, pieces[0].layer, pieces[0].activeSelf));
        Assert.Equal(at, pieces[3].transform.position);
        Assert.Equal(0, _pool.GiveIdle(run, 2));
    }
}
