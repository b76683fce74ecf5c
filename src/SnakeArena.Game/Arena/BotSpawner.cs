using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Arena;

/// <summary>
/// Lays an 8 × 8 grid of spawn points over the field with a probe at each, creates the match's bots one every
/// 0.05 s at free points, replaces dead snakes when the mode allows it, and keeps the list of live bots.
/// A try at an occupied point is retried 0.05 s later, for as long as it takes.
/// Dead bots it made go into the snake pool (<see cref="reuseDeadBots"/>): at the end of the frame of their
/// death, when a destroyed bot would go, the head with its body-part holder, target marker and name label is
/// hidden and kept, and the next bot of its template is that head set up as if fresh instead of a new build.
/// </summary>
public sealed class BotSpawner : Behaviour
{
    const int GridSize = 8;
    const float GridStep = 22f;
    const float SpawnInterval = 0.05f;
    const string ProbeNamePrefix = "SpawnLocation-";
    const string BotNamePrefix = "Bot-";

    static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Room the live-bot list and the snake pool get when the match starts, beyond the bots it starts with.</summary>
    const int SpareRoom = 64;

    /// <summary>
    /// Body parts made ready per snake of the match when its first bot is built, beyond the match's starting
    /// length: room for a bot's random extra start and for each to grow by about this much.
    /// </summary>
    const int PartsPerSnake = 32;

    /// <summary>
    /// Parts of a new bot's own run beyond the match's starting length: its usual random extra start (up to
    /// ten), so that its whole starting body comes from parts that lie side by side.
    /// </summary>
    const int RunBeyondStart = 10;

    /// <summary>Room the physics and render worlds get beyond what the match has built ahead: snakes grow past their share while others wait to be reused.</summary>
    const int HeadroomShare = 4;

    /// <summary>Pictures of one object built ahead: a body part shows one, a food item two (its halo and its shape).</summary>
    const int SpritesPerObject = 2;

    /// <summary>Ghost food made ready per snake when the match starts: a dead snake leaves one item per two parts.</summary>
    const int GhostFoodPerSnake = 12;

    GameObjectPool[] _pools = Array.Empty<GameObjectPool>();
    bool[] _built = Array.Empty<bool>();
    BotController?[] _firstOf = Array.Empty<BotController?>();
    int _crowd;
    readonly List<BotController> _dyingThisFrame = new(SpareRoom);

    /// <summary>
    /// The spawn requests under way, in the order they were made: how many bots each still has to make and when
    /// its next try is due. A request tries once every 0.05 s as a routine waiting that long would; a failed try
    /// becomes a request of its own. Deaths come in crowds, so they are entries ticked by one routine rather than
    /// a routine each.
    /// </summary>
    readonly List<(int left, float due)> _requests = new(SpareRoom);

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public BotSpawner? instance;
        public int masterBotCounter;
        public bool reuseDeadBots = true;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static BotSpawner? instance { get => S.instance; set => S.instance = value; }

    /// <summary>Bots created in this match; numbers each bot's name, so names are never reused.</summary>
    public static int masterBotCounter { get => S.masterBotCounter; set => S.masterBotCounter = value; }

    /// <summary>
    /// The snake pool (on by default): dead bots are kept and rebuilt as the next bots, and body parts and ghost
    /// food for the match's crowd are built ahead while the match starts. Off, every bot, part and item is built
    /// when first needed; a match plays the same either way.
    /// </summary>
    public static bool reuseDeadBots { get => S.reuseDeadBots; set => S.reuseDeadBots = value; }

    /// <summary>Template of a spawn-point probe.</summary>
    public Template? collisionChecker;

    /// <summary>Each new bot is made from one of these at random.</summary>
    public Template[] availableBotsPrefab = Array.Empty<Template>();

    public List<Vector3> availableSpawnPoints = new();

    /// <summary>The probe at each spawn point, in the same order.</summary>
    public List<GameObject> availableSpawnLocations = new();

    /// <summary>Distance of the first row and column from the field's lower and left edges.</summary>
    public int edgeOffset = 15;

    /// <summary>Head objects of the live bots.</summary>
    public List<GameObject> availableBotsInGame = new();

    public GameObject? spawnLocationsParent;

    protected override void Awake()
    {
        instance = this;
        availableBotsInGame = new List<GameObject>(GameController.initialSnakeCount + SpareRoom);
        masterBotCounter = 0;
        _pools = new GameObjectPool[availableBotsPrefab.Length];
        _built = new bool[availableBotsPrefab.Length];
        _firstOf = new BotController?[availableBotsPrefab.Length];
        for (int i = 0; i < _pools.Length; i++) _pools[i] = new GameObjectPool(availableBotsPrefab[i]);
        BuildGrid();
    }

    protected override void Start()
    {
        if (reuseDeadBots && EngineObject.Exists(FoodSpawner.instance))
            FoodSpawner.instance.Reserve(GhostFoodPerSnake * (GameController.initialSnakeCount + 1));
        Request(GameController.initialSnakeCount);
        StartCoroutine(TickRequestsEveryFrame());
        StartCoroutine(ShelveTheDeadAtEndOfEveryFrame());
    }

    /// <summary>
    /// Makes room for <paramref name="bots"/> live bots, so that a crowd placed at once grows no list while it
    /// plays, and makes body parts ready for them as for the bots a match starts with.
    /// </summary>
    public void Reserve(int bots)
    {
        _crowd = Math.Max(_crowd, bots);
        for (int i = 0; i < _pools.Length; i++)
            if (_built[i] && _firstOf[i] != null) ReservePartsFor(_firstOf[i]!);
        if (availableBotsInGame.Capacity < bots + SpareRoom) availableBotsInGame.Capacity = bots + SpareRoom;
        if (_dyingThisFrame.Capacity < bots) _dyingThisFrame.Capacity = bots;
        if (_requests.Capacity < bots) _requests.Capacity = bots;
        BotSearchCooldowns.Reserve(bots);
        StepAftermath.current.Reserve(bots + 1);
        FitWorldsToMatch();
    }

    /// <summary>The first bot of a template tells which body parts its kind grows: enough of them are built now, and room for long bodies.</summary>
    void ReservePartsFor(BotController first)
    {
        int snakes = Math.Max(GameController.initialSnakeCount, _crowd) + 1;
        if (first.bodyPart != null)
            BodypartPool.current.Reserve(first.bodyPart, (GameController.GetInitialBodyparts() + PartsPerSnake) * snakes);
        BodyRooms.current.Reserve(snakes);
        FitWorldsToMatch();
    }

    /// <summary>
    /// The physics world gets room for every collider the match has built ahead, on the field or waiting (body
    /// parts, food, pooled bots), and the render world for their pictures, each with a share more: whatever of
    /// them is on the field at once is filed and drawn without growing either mid-play.
    /// </summary>
    internal static void FitWorldsToMatch()
    {
        var world = Runtime.Current.GetSystem<PhysicsWorld>();
        int waiting = BodypartPool.spareCount;
        if (EngineObject.Exists(FoodSpawner.instance)) waiting += FoodSpawner.instance.spareCount;
        if (EngineObject.Exists(instance))
            foreach (var pool in instance._pools) waiting += pool.idleCount;
        int colliders = world.colliderCount + waiting;
        world.Reserve(colliders + colliders / HeadroomShare);
        var render = Runtime.Current.GetSystem<RenderWorld>();
        int sprites = render.Sprites.Count + SpritesPerObject * waiting;
        render.ReserveSprites(sprites + sprites / HeadroomShare);
    }

    void BuildGrid()
    {
        for (int r = 0; r < GridSize; r++)
            for (int c = 0; c < GridSize; c++)
            {
                var p = new Vector3(GameController.minimumFieldX + GridStep * c + edgeOffset,
                    GameController.minimumFieldY + GridStep * r + edgeOffset, 0f);
                availableSpawnPoints.Add(p);
                if (collisionChecker == null) continue;
                var probe = EngineObject.Instantiate(collisionChecker, p, Quaternion.Identity);
                probe.name = ProbeNamePrefix + (r + 1) * (c + 1);
                if (EngineObject.Exists(spawnLocationsParent)) probe.transform.SetParent(spawnLocationsParent.transform, true);
                availableSpawnLocations.Add(probe);
            }
    }

    /// <summary>One try: a spawn point drawn at random, if its probe saw no snake; else (0, 0, 0).</summary>
    public Vector3 GetFreeSpawnPoint()
    {
        int i = Rng.Range(0, availableSpawnPoints.Count);
        if (i >= availableSpawnLocations.Count) return Vector3.Zero;
        var probe = availableSpawnLocations[i];
        var checker = EngineObject.Exists(probe) ? probe.GetComponent<CollisionChecker>() : null;
        return checker != null && checker.isFree ? availableSpawnPoints[i] : Vector3.Zero;
    }

    /// <summary>Replaces dead snakes with <paramref name="amount"/> new bots.</summary>
    public void SpawnBotFromDeadSnake(int amount) => Request(amount);

    /// <summary><paramref name="amount"/> bots, one try every 0.05 s from now.</summary>
    void Request(int amount)
    {
        if (amount > 0) _requests.Add((amount, Time.time + SpawnInterval));
    }

    IEnumerator TickRequestsEveryFrame()
    {
        while (true)
        {
            yield return null;
            TickRequests();
        }
    }

    /// <summary>Each request that is due tries once; a request made meanwhile waits for the next frame at least.</summary>
    void TickRequests()
    {
        float now = Time.time;
        int count = _requests.Count;
        for (int i = 0; i < count; i++)
        {
            var (left, due) = _requests[i];
            if (now < due) continue;
            _requests[i] = (left - 1, now + SpawnInterval);
            var p = GetFreeSpawnPoint();
            // A taken point: the bot is asked for again, 0.05 s from now.
            if (p.LengthSquared() < 1e-10f) Request(1);
            else CreateBot(p);
        }
        int kept = 0;
        for (int i = 0; i < _requests.Count; i++)
            if (_requests[i].left > 0) _requests[kept++] = _requests[i];
        _requests.RemoveRange(kept, _requests.Count - kept);
    }

    void CreateBot(Vector3 at)
    {
        if (availableBotsPrefab.Length == 0) return;
        CreateBot(at, Quaternion.Identity);
    }

    /// <summary>
    /// A new bot, numbered and listed as the spawner names its bots: from a random one of the templates, taken
    /// from the snake pool when a dead one of that template waits there, at <paramref name="at"/>.
    /// </summary>
    public GameObject CreateBot(Vector3 at, Quaternion rotation)
    {
        masterBotCounter++;
        int index = Rng.Range(0, availableBotsPrefab.Length);
        GameObject bot;
        if (reuseDeadBots)
        {
            var pool = _pools[index];
            bool reused = pool.idleCount > 0, first = !reused && !_built[index];
            bot = pool.Take(at, rotation);
            _built[index] = true;
            var brain = bot.GetComponent<BotController>();
            if (brain != null)
            {
                if (reused) brain.Rearm();
                brain.templateIndex = index;
                if (first)
                {
                    _firstOf[index] = brain;
                    ReservePartsFor(brain);
                }
                // Each life takes a run of the spare parts for its own: the next ones in the pool, which lie side
                // by side (made ready together, or the body of a snake that died).
                if (brain.bodyPart != null) brain.TakeRun(GameController.GetInitialBodyparts() + RunBeyondStart);
            }
        }
        else
        {
            bot = EngineObject.Instantiate(availableBotsPrefab[index], at, rotation);
            var brain = bot.GetComponent<BotController>();
            if (brain != null) brain.templateIndex = index;
        }
        bot.SetName(BotNamePrefix, masterBotCounter);
        var snake = bot.GetComponent<Snake>();
        if (snake != null) snake.joinNumber = masterBotCounter;
        AddBot(bot);
        return bot;
    }

    /// <summary>
    /// Takes a bot that has just died into the snake pool, when it was made here and the pool is on; it stays
    /// as it is, seen and touched, to the end of the frame, and goes in then.
    /// </summary>
    internal bool KeepForReuse(BotController bot)
    {
        if (!reuseDeadBots || bot.templateIndex < 0 || bot.templateIndex >= _pools.Length) return false;
        _dyingThisFrame.Add(bot);
        return true;
    }

    IEnumerator ShelveTheDeadAtEndOfEveryFrame()
    {
        while (true)
        {
            yield return EndOfFrame;
            for (int i = 0; i < _dyingThisFrame.Count; i++)
            {
                var bot = _dyingThisFrame[i];
                if (!EngineObject.Exists(bot)) continue;
                bot.Shelve();
                _pools[bot.templateIndex].Release(bot.gameObject);
            }
            _dyingThisFrame.Clear();
        }
    }

    public void AddBot(GameObject obj) => availableBotsInGame.Add(obj);

    /// <summary>Takes a dead snake off the list; the player's snake was never on it.</summary>
    public void DeleteBot(GameObject obj) => availableBotsInGame.Remove(obj);

    public int GetAvailableBotsCount() => availableBotsInGame.Count;
}
