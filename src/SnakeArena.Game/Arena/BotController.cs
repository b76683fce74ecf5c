using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// An AI snake. It runs to a target point (the nearest food when no other snake is close, else a random
/// point of the field), picks a new one on arrival or when its search cooldown ends, boosts in bursts now
/// and then, and swerves when its forward sensor sees something (<see cref="BotSensorController"/>). It
/// follows the shared contact rules plainly (no effects, no sounds, no pick-ups), except that dying on the
/// player's body counts as the player's kill.
/// Its cooldowns and bursts are kept as due times checked every frame (the search cooldowns of all bots in
/// <see cref="BotSearchCooldowns"/>): eighty bots re-targeting and boosting build no routines.
/// </summary>
public sealed class BotController : Snake
{
    const float SearchRadius = 5f;
    const float ArrivalDistance = 2f;
    const float HuntDuration = 15f;

    /// <summary>Room for what a search sphere overlaps near a long body; the rest of a crowd is not needed to decide.</summary>
    static readonly Collider[] Nearby = new Collider[256];

    const string TargetSuffix = "-Target";

    readonly List<float> _burstEnds = new(4);
    float _boostCooldownEnd = float.PositiveInfinity;

    // What a bot rebuilt from the snake pool keeps from its last life, to take up again instead of building anew.
    BotSensorController[] _sensors = System.Array.Empty<BotSensorController>();
    SphereCollider? _volume;
    GameObject? _spareMarker;
    NicknameController? _label;

    /// <summary>Counts this head's lives; a search cooldown started in an earlier life lets nothing search.</summary>
    internal int life;

    /// <summary>Which of the spawner's templates this bot was made from, or -1 when the spawner did not make it.</summary>
    internal int templateIndex = -1;

    public bool botCanSearchForNewTarget;
    public Vector3 botTargetPoint;
    public bool botCanUseSpeedBoost;
    public float botDistanceToTarget;

    /// <summary>Template of the marker that shows where the bot is heading.</summary>
    public Template? botTargetPrefab;

    public GameObject? myTargetInScene;

    /// <summary>The development hunting mode runs.</summary>
    public bool isCrazy;

    protected override void Awake()
    {
        _sensors = GetComponentsInChildren<BotSensorController>(includeInactive: true);
        _volume = GetComponent<SphereCollider>();
        SetUp();
    }

    /// <summary>
    /// A head taken from the snake pool starts its new life as a head fresh from its template: what its last life
    /// changed is put back and the set-up a new head does when it is created runs again, drawing the same random
    /// numbers in the same order. Its Start follows before its next update, as a new head's would.
    /// </summary>
    internal void Rearm()
    {
        life++;
        _burstEnds.Clear();
        moveSpeed = GameController.moveSpeedMax;
        moveSpeedBoost = 1f;
        rotationSpeedBoostPenalty = 1f;
        bodypartsFollowDelay = 0f;
        currentFoodToBodypartCounter = 0;
        bodyReduceCounter = 0;
        spareHolder = bodyPartsHolder;
        bodyPartsHolder = null;
        // The head picture grew with the last body; a head that started took its template's scale first.
        if (initialHeadScale != Vector3.Zero) headPart.transform.localScale = initialHeadScale;
        initialHeadScale = initialBodyScale = Vector3.Zero;
        nickname = null;
        skinID = 0;
        isAI = false;
        isDead = deathPending = false;
        _spareMarker = myTargetInScene;
        myTargetInScene = null;
        if (_volume != null) _volume.enabled = true;
        for (int i = 0; i < _sensors.Length; i++) _sensors[i].Rearm();
        SetUp();
    }

    /// <summary>The set-up of a head that has just been created.</summary>
    void SetUp()
    {
        PrepareSnake();
        botCanSearchForNewTarget = true;
        botCanUseSpeedBoost = false;
        botTargetPoint = Vector3.Zero;
        botDistanceToTarget = float.PositiveInfinity;
        StartBoostCooldown();
        isCrazy = false;
    }

    protected override void Start()
    {
        skinID = GetRandomSkinID();
        CreateSnake(gameObject, isBot: true);
        if (botTargetPrefab != null)
        {
            myTargetInScene = TakeMarker(botTargetPrefab);
            myTargetInScene.SetName(gameObject, TargetSuffix);
        }
        var names = NicknameGenerator.instance;
        if (EngineObject.Exists(names))
        {
            nickname = names.GenerateNickname();
            _label = names.TakeStickyNickname(gameObject);
        }
        BotResetSpeedBoost();
    }

    /// <summary>The target marker at the head with no rotation: the one of the last life if kept, else a new one.</summary>
    GameObject TakeMarker(Template prefab)
    {
        var marker = _spareMarker;
        _spareMarker = null;
        if (!EngineObject.Exists(marker)) return EngineObject.Instantiate(prefab, transform.position, Quaternion.Identity);
        marker.transform.SetPositionAndRotation(transform.position, Quaternion.Identity);
        marker.SetActive(true);
        return marker;
    }

    protected override void LateUpdate()
    {
        RunTimers();
        if (Application.isDevelopment && GameKeys.Down(KeyCode.Alpha1)) PerformCrazyMove();
        if (!GameController.isGameStarted) return;
        SearchForTarget(false);
        CheckBoost();
        MoveBot();
    }

    void RunTimers()
    {
        float now = Time.time;
        BotSearchCooldowns.Sweep(now);
        if (now >= _boostCooldownEnd)
        {
            _boostCooldownEnd = float.PositiveInfinity;
            botCanUseSpeedBoost = true;
        }
        if (Expire(_burstEnds, now)) BotResetSpeedBoost();
    }

    /// <summary>Drops every due time that has come; true when any had.</summary>
    static bool Expire(List<float> dueTimes, float now)
    {
        bool any = false;
        for (int i = dueTimes.Count - 1; i >= 0; i--)
        {
            if (dueTimes[i] > now) continue;
            dueTimes[i] = dueTimes[^1];
            dueTimes.RemoveAt(dueTimes.Count - 1);
            any = true;
        }
        return any;
    }

    /// <summary>Most search cooldowns last 10 to 30 s; one in five starts from 2 s, one in five ends at 20 s.</summary>
    public float BotGetNewCooldown()
    {
        float r1 = Rng.value, r2 = Rng.value;
        return Rng.Range(r1 > 0.8f ? 2f : 10f, r2 > 0.8f ? 20f : 30f);
    }

    public float BotGetNewSpeedBoostInterval() => Rng.Range(2f, 8f);

    public float BotGetNewSpeedBoostDuration() => Rng.Range(1f, 4f);

    /// <summary>
    /// Picks a new target point unless hunting or (when not <paramref name="forced"/>) still cooling down. A forced
    /// search adds a cooldown of its own; whichever cooldown ends first allows the next search.
    /// </summary>
    void SearchForTarget(bool forced)
    {
        if (isCrazy || (!forced && !botCanSearchForNewTarget)) return;
        botCanSearchForNewTarget = false;
        BotSearchCooldowns.Start(this, Time.time + BotGetNewCooldown());
        botTargetPoint = GetNewTargetForBot();
        MoveMarker(botTargetPoint);
    }

    /// <summary>
    /// The nearest food within 5 units, unless another snake's head or a bot's body is that close: then, as
    /// when there is no food near, a random point of the field. The random point is drawn every time.
    /// </summary>
    public Vector3 GetNewTargetForBot()
    {
        var random = new Vector3(
            Rng.Range(GameController.minimumFieldX, GameController.maximumFieldX),
            Rng.Range(GameController.minimumFieldY, GameController.maximumFieldY), 0f);
        var here = transform.position;
        int near = Physics.OverlapSphereNonAlloc(here, SearchRadius, Nearby, SnakeMask());
        for (int i = 0; i < near; i++)
            if (IsThreat(Nearby[i])) return random;
        int food = Physics.OverlapSphereNonAlloc(here, SearchRadius, Nearby, FoodMask());
        return food > 0 ? GetClosestObject(Nearby, food) : random;
    }

    bool IsThreat(Collider volume)
    {
        var go = volume.gameObject;
        if (go.CompareTag(ArenaTags.PlayerHead)) return true;
        if (go.CompareTag(ArenaTags.BotHead)) return go != gameObject;
        return go.CompareTag(ArenaTags.BotBody) && !IsOwnPart(go);
    }

    /// <summary>
    /// A body part is this snake's while it hangs under this snake's holder: a part joins the holder as it
    /// joins the body and leaves both together, so this asks the part's parent rather than search its
    /// components for its owner (a search looks at every part within reach, most of them the bot's own).
    /// </summary>
    bool IsOwnPart(GameObject part)
        => EngineObject.Exists(bodyPartsHolder) && part.transform.parent == bodyPartsHolder.transform;

    /// <summary>The position of the first <paramref name="count"/> volumes' object nearest to the head; of equal ones the first.</summary>
    public Vector3 GetClosestObject(Collider[] objects, int count)
    {
        var here = transform.position;
        var best = objects[0].transform.position;
        float bestDistance = Vector3.DistanceSquared(here, best);
        for (int i = 1; i < count; i++)
        {
            var p = objects[i].transform.position;
            float d = Vector3.DistanceSquared(here, p);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = p;
        }
        return best;
    }

    /// <summary>The swerve point: the obstacle mirrored through the head, 2.5 times as far. The marker moves there.</summary>
    public Vector3 GetNewManeuverPosition(Vector3 obstaclePos)
    {
        var here = transform.position;
        var point = here + (here - obstaclePos) * 2.5f;
        MoveMarker(point);
        return point;
    }

    /// <summary>Drops any boost and swerves away from <paramref name="hitPoint"/>.</summary>
    public void QuickManeuver(Vector3 hitPoint)
    {
        BotResetSpeedBoost();
        botTargetPoint = GetNewManeuverPosition(hitPoint);
    }

    void MoveMarker(Vector3 point)
    {
        if (EngineObject.Exists(myTargetInScene)) myTargetInScene.transform.position = point;
    }

    void CheckBoost()
    {
        if (isCrazy || !botCanUseSpeedBoost) return;
        botCanUseSpeedBoost = false;
        StartBoostCooldown();
        StartBoostBurst();
    }

    void StartBoostCooldown() => StartBoostCooldown(BotGetNewSpeedBoostInterval());

    /// <summary>The next burst may start <paramref name="interval"/> seconds from now.</summary>
    internal void StartBoostCooldown(float interval) => _boostCooldownEnd = Time.time + interval;

    /// <summary>
    /// A burst of speed for 1 to 4 s. Bursts may overlap, and the end of any burst drops the speed, even while
    /// a newer one runs. Each burst counts as one boost frame towards losing a part.
    /// </summary>
    void StartBoostBurst() => StartBoostBurst(BotGetNewSpeedBoostDuration());

    internal void StartBoostBurst(float duration)
    {
        Boost();
        _burstEnds.Add(Time.time + duration);
    }

    public void BotResetSpeedBoost() => Cruise();

    /// <summary>Turns and runs towards <see cref="botTargetPoint"/>; arriving within 2 units picks a new target at once.</summary>
    public void MoveBot()
    {
        if (GameController.isPlayerDie) return;
        if (botTargetPoint.LengthSquared() < 1e-10f) return;
        SteerTowards(botTargetPoint);
        botDistanceToTarget = Vector3.Distance(transform.position, botTargetPoint);
        if (botDistanceToTarget < ArrivalDistance) SearchForTarget(true);
    }

    /// <summary>Development aid: hunt the player for 15 s, boosting all the way.</summary>
    public void PerformCrazyMove()
    {
        if (isCrazy) return;
        isCrazy = true;
        Debug.Log("CrazyMode is on");
        StartCoroutine(Hunt());
    }

    IEnumerator Hunt()
    {
        var prey = GameController.mainPlayerObject;
        float t = 0f;
        while (t < HuntDuration && EngineObject.Exists(prey))
        {
            t += Time.deltaTime;
            botTargetPoint = prey.transform.position;
            StartBoostBurst();
            yield return null;
        }
        isCrazy = false;
    }

    protected override void OnTriggerEnter(Collider other) => HearContact(other);

    /// <summary>
    /// A bot that runs into the player's body is the player's kill: sparks where it hit and one more in the
    /// player's tally (the prize follows as for any body).
    /// </summary>
    protected override void OnKilledByBody(Collider part)
    {
        if (!part.CompareTag(ArenaTags.PlayerBody)) return;
        var at = part.transform.position;
        Effect(ArenaEffects.BotKill, at);
        Effect(ArenaEffects.BotKillSparkle, at);
        PlayerPrefs.SetInt(ProfileKeys.TotalKills, PlayerPrefs.GetInt(ProfileKeys.TotalKills, 0) + 1);
    }

    /// <summary>
    /// The dead bot leaves with its target marker and its name label: into the snake pool when the spawner keeps
    /// it for a replacement, else destroyed (the label goes once it sees its snake gone).
    /// </summary>
    protected override void LeaveArena()
    {
        if (EngineObject.Exists(BotSpawner.instance) && BotSpawner.instance.KeepForReuse(this)) return;
        EngineObject.Destroy(myTargetInScene);
        base.LeaveArena();
    }

    /// <summary>Hides what the bot had in the arena besides its head: its holder, its marker and its label.</summary>
    internal void Shelve()
    {
        if (EngineObject.Exists(bodyPartsHolder)) bodyPartsHolder.SetActive(false);
        if (EngineObject.Exists(myTargetInScene)) myTargetInScene.SetActive(false);
        var names = NicknameGenerator.instance;
        if (EngineObject.Exists(_label) && EngineObject.Exists(names)) names.KeepLabel(_label);
        else if (EngineObject.Exists(_label)) _label.gameObject.SetActive(false);
        _label = null;
    }

    static int SnakeMask() => ArenaLayers.SnakeMask;

    static int FoodMask() => ArenaLayers.FoodMask;
}
