using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Numerics;
using System.Reflection;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Match;
using SnakeArena.Match;
using SnakeArena.Scenes;

namespace SnakeArena.Game.Tests.Arena;

/// <summary>
/// The snake pool: a dead bot comes back as the next bot with nothing of its last life left, and a match plays
/// the same with the pool on and off. Each case plays one seeded world with the pool and one without and
/// compares what they end up with.
/// </summary>
public sealed class SnakePoolTests
{
    /// <summary>
    /// What a reused head carries on by design, its counters of lives, and the run of body parts every bot of the
    /// snake pool takes for its life (a bot built with the pool off takes none); everything else must be as new.
    /// </summary>
    static readonly HashSet<string> CarriedAcrossLives = new()
    {
        nameof(Snake.growthLife), nameof(BotController.life), nameof(Snake.ownParts), nameof(Snake.ownRun),
    };

    [Fact]
    public void ABotRebuiltFromThePoolIsFieldForFieldTheBotANewBuildWouldBe()
    {
        var (pooled, reused) = ReplacementOfABusyBot(pool: true);
        var (fresh, _) = ReplacementOfABusyBot(pool: false);

        Assert.True(reused, "the replacement should be the dead bot's head taken from the pool");
        Assert.Equal(fresh.Count, pooled.Count);
        var differences = fresh.Keys
            .Where(k => !pooled.TryGetValue(k, out var v) || v != fresh[k])
            .Select(k => $"{k}: new {fresh[k]}, pooled {(pooled.TryGetValue(k, out var v) ? v : "(missing)")}")
            .ToList();
        Assert.True(differences.Count == 0, string.Join("\n", differences));
    }

    [Fact]
    public void ADeadBotGivesItsRunBackInOnePieceAndTheNextBotGrowsFromItHeadFirst()
    {
        using var arena = new ArenaFixture();
        arena.BuildArena(bots: 2, food: 0);
        ArenaFixture.Seconds(2f);
        var first = GameObject.Find("Bot-1")!.GetComponent<BotController>()!;
        Assert.True(first.ownRun >= first.GetBodypartsCount(), $"a run of {first.ownRun} for a starting body of {first.GetBodypartsCount()}");
        var lastLife = first.bodyParts.ToList();
        int spares = first.ownParts!.idleCount;

        first.Die();
        ArenaFixture.Frames(1);
        var shared = BodypartPool.current.Spares(first.bodyPart);
        var waiting = new List<GameObject>();
        for (int i = 0; i < lastLife.Count + spares; i++) waiting.Add(shared.Take(Vector3.Zero, Quaternion.Identity));
        for (int i = waiting.Count - 1; i >= 0; i--) shared.Release(waiting[i]);

        Assert.Equal((0, 0), (first.ownRun, first.ownParts.idleCount));
        Assert.Equal(lastLife, waiting.Take(lastLife.Count));
        for (int i = 0; i < 120 && BotSpawner.masterBotCounter < 3; i++) ArenaFixture.Frames(1);
        ArenaFixture.Seconds(2f);
        var replacement = GameObject.Find("Bot-3")!.GetComponent<BotController>()!;
        int again = Math.Min(lastLife.Count, replacement.GetBodypartsCount());
        Assert.True(again > 0);
        Assert.Equal(lastLife.Take(again), replacement.bodyParts.Take(again));
    }

    [Fact]
    public void ABotBuiltWithThePoolOffHasNoRunOfItsOwn()
    {
        using var arena = new ArenaFixture();
        BotSpawner.reuseDeadBots = false;
        arena.BuildArena(bots: 1, food: 0);
        ArenaFixture.Seconds(1f);
        var fresh = GameObject.Find("Bot-1")!.GetComponent<BotController>()!;
        Assert.True(fresh.GetBodypartsCount() > 0);
        Assert.Equal((0, 0), (fresh.ownRun, fresh.ownParts?.idleCount ?? 0));
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(0, 1)]
    [InlineData(1, 9)]
    [InlineData(4, 3)]
    public void AMinuteOfAMatchEndsTheSameWithThePoolOnAndOff(int mode, int seed)
    {
        var on = PlayAMinute(mode, seed, pool: true);
        var off = PlayAMinute(mode, seed, pool: false);

        Assert.True(on.headsBuilt < on.botsMade, $"the pool should have been used: {on.headsBuilt} heads for {on.botsMade} bots");
        Assert.NotEmpty(off.deaths);
        Assert.Equal(off.botsMade, on.botsMade);
        Assert.Equal(off.deaths, on.deaths);
        Assert.Equal(off.snakes, on.snakes);
        Assert.Equal(off.playerScore, on.playerScore);
        Assert.Equal(off.kills, on.kills);
    }

    /// <summary>
    /// Three bots play for two seconds among food; the first one then boosts, turns and dies, and the state of
    /// the bot that replaces it is read a few frames after it arrived.
    /// </summary>
    static (Dictionary<string, string> state, bool reused) ReplacementOfABusyBot(bool pool)
    {
        using var arena = new ArenaFixture();
        BotSpawner.reuseDeadBots = pool;
        arena.BuildArena(bots: 3, food: 60);
        ArenaFixture.Seconds(2f);
        var first = GameObject.Find("Bot-1")!.GetComponent<BotController>()!;
        first.StartBoostBurst(3f);
        first.QuickManeuver(first.transform.position + new Vector3(1f, 1f, 0f));
        ArenaFixture.Frames(20);
        first.Die();
        for (int i = 0; i < 120 && BotSpawner.masterBotCounter < 4; i++) ArenaFixture.Frames(1);
        Assert.Equal(4, BotSpawner.masterBotCounter);
        ArenaFixture.Frames(3);
        var replacement = GameObject.Find("Bot-4")!.GetComponent<BotController>()!;
        return (Describe(replacement), ReferenceEquals(replacement, first));
    }

    static (int botsMade, int headsBuilt, List<string> deaths, List<string> snakes, int playerScore, int kills)
        PlayAMinute(int mode, int seed, bool pool)
    {
        using var match = new MatchFixture(seed);
        BotSpawner.reuseDeadBots = pool;
        match.AnswerRewards(granted: true);
        void AddPilot(Scene scene, LoadSceneMode how)
        {
            if (scene.name == SceneNames.Game) new GameObject("MatchPilot").AddComponent<MatchPilot>().reviveChance = 1f;
        }
        SceneManager.sceneLoaded += AddPilot;
        try
        {
            match.LoadGame(mode);
            var deaths = new List<string>();
            var alive = new Dictionary<GameObject, (string name, int length)>();
            for (int frame = 0; frame < 3600; frame++)
            {
                match.Runtime.Step(1f / 60f);
                var now = new Dictionary<GameObject, (string, int)>();
                foreach (var snake in EngineObject.FindObjectsOfType<Snake>())
                    if (!snake.isDead) now[snake.gameObject] = (snake.name, snake.GetBodypartsCount());
                foreach (var (head, (name, length)) in alive)
                    if (!now.TryGetValue(head, out var still) || still.Item1 != name) deaths.Add($"{frame} {name} {length}");
                alive = now;
            }
            // Deaths of one frame in name order: the order the arena lists its objects in is not the match's.
            deaths.Sort(StringComparer.Ordinal);
            var snakes = alive.Values.Select(s => $"{s.name} {s.length}").OrderBy(s => s, StringComparer.Ordinal).ToList();
            int heads = EngineObject.FindObjectsOfType<BotController>(includeInactive: true).Length;
            return (BotSpawner.masterBotCounter, heads, deaths, snakes, GameController.playerScore,
                PlayerPrefs.GetInt(SnakeArena.Meta.ProfileKeys.TotalKills, 0));
        }
        finally
        {
            SceneManager.sceneLoaded -= AddPilot;
        }
    }

    /// <summary>
    /// Every field of every game script on the bot's head and its children, of its label, and the state of the
    /// objects it owns (holder, marker, label) and of the engine parts a life changes (transforms, volumes,
    /// pictures, activity). New fields join the comparison by themselves.
    /// </summary>
    static Dictionary<string, string> Describe(BotController bot)
    {
        var into = new Dictionary<string, string>();
        DescribeObject("head", bot.gameObject, into);
        if (EngineObject.Exists(bot.bodyPartsHolder))
        {
            var holder = bot.bodyPartsHolder;
            into["holder"] = $"{holder.name} {holder.activeSelf} {holder.transform.position} {holder.transform.rotation} {holder.transform.localScale} {holder.transform.childCount}";
        }
        if (EngineObject.Exists(bot.myTargetInScene)) DescribeObject("marker", bot.myTargetInScene, into);
        var label = EngineObject.FindObjectsOfType<NicknameController>().SingleOrDefault(l => l.targetToFollow == bot.gameObject);
        into["label"] = label == null ? "none" : label.name;
        if (label != null) DescribeObject("label", label.gameObject, into);
        return into;
    }

    static void DescribeObject(string path, GameObject go, Dictionary<string, string> into)
    {
        var t = go.transform;
        into[path] = $"{go.name} {go.tag} {go.layer} {go.activeSelf} {t.localPosition} {t.localRotation} {t.localScale}";
        foreach (var component in go.GetComponents<Component>())
        {
            string at = path + "/" + component.GetType().Name;
            switch (component)
            {
                case SphereCollider sphere:
                    into[at] = $"{sphere.enabled} {Num(sphere.radius)} {sphere.isTrigger}";
                    break;
                case SpriteRenderer picture:
                    into[at] = $"{picture.enabled} {picture.sprite?.name} {picture.color}";
                    break;
                case Behaviour script when script.GetType().Assembly == typeof(Snake).Assembly:
                    into[at + ".enabled"] = script.enabled.ToString();
                    for (var type = script.GetType(); type != null && type.Assembly == typeof(Snake).Assembly; type = type.BaseType)
                        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        {
                            if (CarriedAcrossLives.Contains(field.Name) || typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                            into[at + "." + field.Name] = Value(field.GetValue(script), 0);
                        }
                    break;
            }
        }
        for (int i = 0; i < t.childCount; i++) DescribeObject(path + "/" + t.GetChild(i).name, t.GetChild(i).gameObject, into);
    }

    /// <summary>A value as text: objects by name and activity, collections item by item, structs field by field.</summary>
    static string Value(object? value, int depth)
    {
        switch (value)
        {
            case null:
                return "null";
            case float f:
                return Num(f);
            case string s:
                return "\"" + s + "\"";
            case GameObject go:
                return EngineObject.Exists(go) ? $"object {go.name} {go.activeSelf}" : "gone";
            case Component c:
                return EngineObject.Exists(c) ? $"{c.GetType().Name} on {c.gameObject.name}" : "gone";
            case EngineObject other:
                return $"{other.GetType().Name} {other.name}";
            case IEnumerable items when value is not string:
                return "[" + string.Join(", ", items.Cast<object?>().Select(x => Value(x, depth + 1))) + "]";
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is Vector2 or Vector3 or Vector4 or Quaternion)
            return Convert.ToString(value, CultureInfo.InvariantCulture)!;
        if (type.IsValueType && depth < 4)
            return "{" + string.Join(", ", type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Select(f => f.Name + "=" + Value(f.GetValue(value), depth + 1))) + "}";
        return type.Name;
    }

    static string Num(float f) => f.ToString("R", CultureInfo.InvariantCulture);
}
