/*
 * Checks when a Behaviour's hooks run and how object state, scene loads, delayed destruction and
 * lookups behave from frame to frame. Recorder writes each hook call to one static log, and tests
 * compare that log with the expected sequence. The constructor creates a new Runtime and clears
 * the log, which must happen before each test because the list outlives the instance. Much of the
 * work is deferred, so tests look at the state before and after a Step.
 */
using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Core;

public class LifecycleTests
{
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static so that several recorders share one ordered sequence, which stays readable after
        /// their objects are destroyed. xUnit runs the tests of one class one after another, so
        /// they do not mix entries.
        /// </summary>
        public static readonly List<string> Log = new();
        public string id = "";
        protected override void Awake() => Log.Add(id + ".Awake");
        protected override void OnEnable() => Log.Add(id + ".OnEnable");
        protected override void Start() => Log.Add(id + ".Start");
        protected override void FixedUpdate() => Log.Add(id + ".FixedUpdate");
        protected override void Update() => Log.Add(id + ".Update");
        protected override void LateUpdate() => Log.Add(id + ".LateUpdate");
        protected override void OnDisable() => Log.Add(id + ".OnDisable");
        protected override void OnDestroy() => Log.Add(id + ".OnDestroy");
    }

    /// <summary>
    /// Overrides no hook, so it should cost nothing in the dispatch lists.
    /// </summary>
    sealed class Quiet : Behaviour { }

    public LifecycleTests()
    {
        Runtime.Create(1);
        Recorder.Log.Clear();
    }

    [Fact]
    public void HooksRunOnceEachInOrderAcrossAFrame()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>().id = "a";
        Recorder.Log.Clear(); // Awake and OnEnable ran inside AddComponent, before the id was set
        // Each 0.02 s frame is long enough for exactly one FixedUpdate. Start precedes it in the
        // first frame and is absent from the second.
        Runtime.Current.Step(0.02f);
        Runtime.Current.Step(0.02f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, Recorder.Log);
        Recorder.Log.Clear();
        // Destroy only marks the object: nothing is logged and it still exists until the next
        // frame has run its updates.
        EngineObject.Destroy(go);
        Assert.Empty(Recorder.Log);
        Assert.False(go.IsDestroyed);
        // A frame of 0.001 s is too short for another fixed step, so no FixedUpdate appears. The
        // doomed object still gets Update and LateUpdate before OnDisable and OnDestroy.
        Runtime.Current.Step(0.001f);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Log);
        Assert.False(EngineObject.Exists(go));
    }

    [Fact]
    public void TemplateDefersAwakeUntilHierarchyIsBuiltAndInactiveChildWaitsForActivation()
    {
        // Inside a template's factory AddComponent does not call Awake yet. The id is therefore
        // set in time, and the log reads "root.Awake" where a plain AddComponent would have logged
        // ".Awake".
        var template = new Template("T", () =>
        {
            var root = new GameObject("root");
            root.AddComponent<Recorder>().id = "root";
            var child = new GameObject("child");
            child.transform.SetParent(root.transform);
            child.AddComponent<Recorder>().id = "child";
            // An inactive child is skipped when the template is instantiated. Its Awake and
            // OnEnable wait for the SetActive(true) below.
            child.SetActive(false);
            return root;
        });
        var built = EngineObject.Instantiate(template);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable" }, Recorder.Log);
        Recorder.Log.Clear();
        built.transform.Find("child")!.gameObject.SetActive(true);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void DisablingAndDeactivatingToggleOnlyTheMatchingHooks()
    {
        var go = new GameObject("a");
        var r = go.AddComponent<Recorder>();
        r.id = "a";
        Runtime.Current.Step();
        Recorder.Log.Clear();
        // Only a real change of the effective state calls a hook. Repeating false adds nothing,
        // and toggling the object while the component is disabled is silent too.
        r.enabled = false;
        r.enabled = false;
        go.SetActive(false);
        go.SetActive(true);
        r.enabled = true;
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable" }, Recorder.Log);
    }

    [Fact]
    public void OnlyOverridingTypesAreDispatched()
    {
        for (int i = 0; i < 100; i++) new GameObject("q").AddComponent<Quiet>();
        new GameObject("r").AddComponent<Recorder>();
        Runtime.Current.Step();
        // The 100 Quiet components are left out, so the single Recorder is the whole count.
        Assert.Equal(1, Runtime.Current.Dispatch.UpdateCount);
    }

    [Fact]
    public void SceneLoadKeepsSurvivorsAndRaisesLoadedEvent()
    {
        SceneManager.Register("One", () => new GameObject("in-one"));
        SceneManager.Register("Two", () => new GameObject("in-two"));
        Runtime.Current.LoadSceneNow("One");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        string? loaded = null;
        SceneManager.sceneLoaded += (s, _) => loaded = s.name;
        // Unlike LoadSceneNow, this only requests the load: the old scene's object is still found
        // until the Step.
        SceneManager.LoadScene("Two");
        Assert.NotNull(GameObject.Find("in-one"));
        Runtime.Current.Step();
        Assert.Equal("Two", loaded);
        Assert.Null(GameObject.Find("in-one"));
        Assert.NotNull(GameObject.Find("in-two"));
        Assert.True(EngineObject.Exists(keeper));
        Assert.Equal("Two", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void DelayedDestroyHappensOnceGameTimeIsReached()
    {
        var go = new GameObject("x");
        EngineObject.Destroy(go, 0.5f);
        // Game time reaches 0.4 s here, short of the 0.5 s delay, and 0.6 s after the second call.
        Runtime.Current.StepSeconds(0.4f, 0.1f);
        Assert.True(EngineObject.Exists(go));
        Runtime.Current.StepSeconds(0.2f, 0.1f);
        Assert.False(EngineObject.Exists(go));
    }

    [Fact]
    public void LookupsByTagAndNameSeeOnlyActiveObjects()
    {
        var a = new GameObject("Snake") { tag = "Player" };
        var b = new GameObject("Other") { tag = "Player" };
        a.SetActive(false);
        Assert.Same(b, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Null(GameObject.Find("Snake"));
        // Retagging must take effect in lookups at once. The other "Player" is inactive, so no
        // match is left.
        b.tag = "Bot";
        Assert.Null(GameObject.FindWithTag("Player"));
        Assert.True(b.CompareTag("Bot"));
        Assert.False(b.CompareTag("bot"));
    }
}
