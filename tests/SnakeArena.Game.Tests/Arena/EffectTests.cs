/*
 * Checks the pooled particle effects, the component that destroys its object after a delay, and
 * the platform diagnostic. The effect tests share one FBParticleManager per test, ask it for
 * effects by number and look at the returned object, letting time run where hiding and reuse
 * matter. The other two tests build their own objects and use only the fixture's clock and log.
 */
using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

public sealed class EffectTests : System.IDisposable
{
    readonly ArenaFixture _arena = new();
    /// <summary>
    /// Initializers run from top to bottom, so the fixture exists before the manager is built; keep
    /// this order.
    /// </summary>
    readonly FBParticleManager _effects = ArenaBuilder.Effects(null);

    public void Dispose() => _arena.Dispose();

    [Fact]
    public void AnEffectIsPlacedTurnedAndScaledAsAsked()
    {
        var parent = new GameObject("Parent");
        // The parent stands off the origin, so a position wrongly taken as local to it would end
        // at (5, 6, 0) and fail the check.
        parent.transform.position = new Vector3(1f, 1f, 0f);

        var effect = _effects.CreateParticle(ArenaEffects.PlayerDeath, new Vector3(4f, 5f, 0f), true, parent.transform, 0f, 0f, 90f, 2f);

        Assert.Equal("Particle", effect.name);
        Assert.Same(parent.transform, effect.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(4f, 5f, 0f), effect.transform.position) < 1e-4f);
        Assert.Equal(90f, effect.transform.eulerAngles.Z, 3);
        Assert.Equal(new Vector3(2f, 2f, 2f), effect.transform.localScale);
        Assert.True(effect.activeInHierarchy);
    }

    [Fact]
    public void APlayedEffectHidesItselfAndIsUsedAgainAtItsFreshScale()
    {
        var first = _effects.CreateParticle(ArenaEffects.Eat, Vector3.Zero, scale: 3f);
        ArenaFixture.Frames(2);
        Assert.True(first.GetComponent<ParticleBurst>()!.isAlive);

        ArenaFixture.Seconds(0.5f);
        Assert.False(first.activeSelf);
        // No scale is passed this time. The object last used at 3 must come back at 1, so the
        // scale has to be set on each use.
        var again = _effects.CreateParticle(ArenaEffects.Eat, new Vector3(9f, 9f, 0f));
        ArenaFixture.Frames(2);

        Assert.Same(first, again);
        Assert.Equal(Vector3.One, again.transform.localScale);
        Assert.True(again.GetComponent<ParticleBurst>()!.isAlive);
        Assert.NotSame(first, _effects.CreateParticle(ArenaEffects.Growth, Vector3.Zero));
    }

    [Fact]
    public void MinusOnePicksAnyEffectOfTheList()
    {
        // No frame runs between the draws, so no effect has time to hide and be reused. So many
        // draws are needed because a random pick could miss an effect in a short run.
        for (int i = 0; i < 200; i++) _effects.CreateParticle(ArenaEffects.Random, Vector3.Zero);

        var used = new System.Collections.Generic.HashSet<int>();
        foreach (var effect in EngineObject.FindObjectsOfType<PooledEffect>()) used.Add(effect.effectID);
        Assert.Equal(ArenaEffects.Count, used.Count);
        Assert.Equal(ArenaEffects.Count, _effects.availableParticles.Count);
    }

    [Fact]
    public void FastDestroyRemovesItsObjectHalfASecondAfterItsFirstFrame()
    {
        var go = new GameObject("Spark");
        go.AddComponent<FastDestroy>();

        // The two waits, 0.45 s and then 0.55 s in all, close in on the half second from both
        // sides.
        ArenaFixture.Seconds(0.45f);
        Assert.True(EngineObject.Exists(go));
        ArenaFixture.Seconds(0.1f);

        Assert.False(EngineObject.Exists(go));
    }

    [Fact]
    public void ThePlatformDiagnosticReportsADesktop()
    {
        var template = new Template("Diagnostic", () =>
        {
            var go = new GameObject("Platform");
            var text = new GameObject("Text", typeof(RectTransform)).AddComponent<Text>();
            // The text starts with a prefix that must still stand in front of the result, which
            // shows that the detector appends rather than replaces.
            text.text = "> ";
            go.AddComponent<PlatformDetector>().debugText = text;
            return go;
        });

        var detector = EngineObject.Instantiate(template).GetComponent<PlatformDetector>()!;

        Assert.Same(detector, PlatformDetector.instance);
        Assert.True(detector.gameObject.SurvivesSceneLoad);
        Assert.Equal(new[] { "<b>#1 ==> isRunningOnMobilePlatform: False</b>", "<b>#2 ==> isRunningOnMobileExternal: False</b>" }, _arena.Log.Messages);
        Assert.Equal("> #1 ==> [BuiltIn] isRunningOnMobilePlatform: False\r\n#2 ==> [JsLib] isRunningOnMobileExternal: False\r\n", detector.debugText!.text);
    }
}
