using System;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Engine.Tests.Physics;

public class ContactTests : IDisposable
{
    sealed class Listener : Behaviour
    {
        public readonly List<string> heard = new();
        public Action<Collider>? react;

        protected internal override void OnTriggerEnter(Collider other)
        {
            heard.Add(other.name);
            react?.Invoke(other);
        }
    }

    readonly LogCapture _log = new();

    public ContactTests()
    {
        Runtime.Create(3);
        Debug.sink = _log;
    }

    public void Dispose() => Debug.sink = new ConsoleLogSink();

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
        c.enabled = true;
        Step();
        Assert.Equal(new[] { "d" }, c.heard);
        Assert.Equal(new[] { "b" }, a.heard);
    }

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
        int eaten = first.heard.FindAll(n => n == "food").Count + second.heard.FindAll(n => n == "food").Count;
        Assert.Equal(1, eaten);
        Assert.Contains("second", first.heard);
        Assert.Contains("first", second.heard);
        Assert.Equal(how != "Destroy" && how != "DestroyImmediate", EngineObject.Exists(food.gameObject));
    }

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
            expected.Sort(StringComparer.Ordinal);
            listener.heard.Sort(StringComparer.Ordinal);
            Assert.Equal(expected, listener.heard);
        }
    }

    static float MaxScale(Collider c) => MathF.Max(c.transform.lossyScale.X, c.transform.lossyScale.Y);
}
