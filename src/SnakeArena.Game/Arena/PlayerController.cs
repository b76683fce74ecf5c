using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// The player's snake: it always runs forward and turns towards the steering point (or the mouse), boosts
/// while Space or the boost button is held at the cost of tail parts, and adds the player's side to the
/// shared contact rules: effects and sounds, the score booster on meals, booster pick-ups, and a death that
/// keeps a copy for the revive. All of its steering runs in the late phase of the frame.
/// </summary>
public sealed class PlayerController : Snake
{
    const float BoostStartVolume = 0.15f;

    Camera? _camera;
    Transform? _helper;

    /// <summary>The steering-point object.</summary>
    public GameObject? joystickHelper;

    /// <summary>The boost-start sound may play at the next boost start.</summary>
    public bool canPlaySpeedBoostSfx = true;

    protected override void Awake()
    {
        PrepareSnake();
        currentFoodToBodypartCounter = 0;
        canPlaySpeedBoostSfx = true;
        // A copy kept for the revive wakes here too: it must not inherit the dead snake's end.
        isDead = deathPending = false;
        joystickHelper = GameObject.FindWithTag(ArenaTags.JoystickPositionController);
        skinID = PlayerPrefs.GetInt(ProfileKeys.SelectedSkinID, 0);
        magnetCircle.SetActive(false);
    }

    protected override void Start()
    {
        // Room for the player's body to grow long, built while the match starts rather than while it plays.
        if (BotSpawner.reuseDeadBots) BodypartPool.current.Reserve(bodyPart, BodyRoom);
        CreateSnake(gameObject, isBot: false);
        nickname = GameLanguage.PlayerName();
        MatchLink.SetMainPlayer(gameObject);
        if (EngineObject.Exists(NicknameGenerator.instance)) NicknameGenerator.instance.CreateStickyNickname(gameObject);
    }

    protected override void Update()
    {
        // Development aid: hold Return to count one food item per frame, growing as meals do.
        if (!Application.isDevelopment || !GameKeys.Held(KeyCode.Return)) return;
        if (CountFood(GameController.foodIntoBodypart)) Grow(GameController.normalFoodScore);
    }

    protected override void LateUpdate()
    {
        if (!GameController.isGameStarted || GameController.isGameFinished)
        {
            MatchLink.StopLoopedSfx(SoundIds.BoostLoop);
            return;
        }
        if (GameController.isPlayerDie) return;
        HandleBoostState(GameController.controlType);
        SteerTowards(Get2dMousePosition(GameController.controlType));
    }

    /// <summary>Boosts this frame while boost is asked for and the snake is longer than <see cref="Snake.minimumBodyparts"/>.</summary>
    public void HandleBoostState(int _ctrlType)
    {
        bool asked = GameKeys.Held(KeyCode.Space) || GameController.speedBoostButtonIsPressed
            || (_ctrlType == 1 && Input.GetMouseButton(0)) || PadControls.BoostHeld;
        if (asked && GetBodypartsCount() > minimumBodyparts)
        {
            Boost();
            SoundBoost();
        }
        else
        {
            Cruise();
            MatchLink.StopLoopedSfx(SoundIds.BoostLoop);
            canPlaySpeedBoostSfx = true;
        }
    }

    /// <summary>The boost's loop plays while it lasts, its start sound once per continuous boost.</summary>
    void SoundBoost()
    {
        MatchLink.PlaySfxLooped(SoundIds.BoostLoop);
        if (!canPlaySpeedBoostSfx) return;
        canPlaySpeedBoostSfx = false;
        MatchLink.PlaySfx(SoundIds.BoostStart, BoostStartVolume);
    }

    /// <summary>
    /// The point to steer to: the steering point (0, or whenever the game pad's stick steers), the mouse
    /// pointer (1), or the field centre for any other scheme.
    /// </summary>
    public Vector3 Get2dMousePosition(int _ctrlType)
    {
        float depth = -CameraZ();
        if (_ctrlType == 0 || SteeringPoint()?.padSteering == true)
        {
            var helper = Helper();
            if (helper == null) return Vector3.Zero;
            var p = helper.position;
            return new Vector3(p.X, p.Y, depth);
        }
        if (_ctrlType == 1 && MainCamera() is { } camera)
        {
            var mouse = Input.mousePosition;
            return camera.ScreenToWorldPoint(new Vector3(mouse.X, mouse.Y, depth));
        }
        return Vector3.Zero;
    }

    /// <summary>The extra-speed booster: 1.5 while it runs.</summary>
    protected override float ExtraSpeed => MatchLink.GetExtraSpeed();

    /// <summary>Shows skin <paramref name="id"/> on the head and every current part, without changing <see cref="Snake.skinID"/>.</summary>
    public void UpdateSkin(int id)
    {
        var skins = SkinManager.instance;
        if (!EngineObject.Exists(skins)) return;
        headShape.sprite = skins.GetHeadSkin(id);
        var body = skins.GetBodySkin(id);
        for (int i = 0; i < bodyParts.Count; i++)
        {
            var shape = bodyParts[i].GetComponent<BodypartController>()?.bodyShape;
            if (shape != null) shape.sprite = body;
        }
    }

    /// <summary>The magnet hands food it touches to the player's contact rules.</summary>
    public void OnMagnetTriggerEnter(Collider other) => HearContact(other);

    protected override void OnTriggerEnter(Collider other) => HearContact(other);

    /// <summary>The player's meal shows and sounds: effect at the visible head first, the sound last.</summary>
    protected override void Eat(Collider item, int itemsPerStep, int score, bool ghost)
    {
        Effect(ArenaEffects.Eat, headPart.transform.position);
        base.Eat(item, itemsPerStep, score, ghost);
        MatchLink.PlaySfx(ghost ? SoundIds.GhostFood : SoundIds.Eat, 1f);
    }

    protected override void GrowFromMeal(int score)
    {
        Effect(ArenaEffects.Growth, transform.position);
        Effect(ArenaEffects.GrowthSparkle, transform.position);
        Grow(score);
    }

    /// <summary>A growth step of the player's: the score booster doubles it.</summary>
    void Grow(int score)
    {
        AddBodypart(score * MatchLink.GetScoreMultiplier());
        UpdateSize(totalBodyParts);
    }

    /// <summary>The player takes a booster pick-up for free: it starts the booster and lies elsewhere after a while.</summary>
    protected override void TouchPickup(GameObject pickup)
    {
        Effect(ArenaEffects.BoosterPickup, transform.position);
        if (!MatchLink.TryReadPickup(pickup, out int boosterID, out int vfxID)) return;
        Effect(vfxID, transform.position);
        MatchLink.PlaySfx(SoundIds.Eat, 1f);
        MatchLink.ActivateBoosterIngame(boosterID);
        MatchLink.RepositionPickup(pickup);
    }

    protected override void OnCrash() => Effect(ArenaEffects.PlayerDeath, transform.position);

    /// <summary>
    /// The player's death: its length is kept for a revive, and an inactive copy of the head waits in
    /// <see cref="GameController.mainPlayerObject"/> to bring the snake back.
    /// </summary>
    public override void Die()
    {
        if (isDead) return;
        var registered = GameController.mainPlayerObject;
        var measured = EngineObject.Exists(registered) ? registered.GetComponent<Snake>() ?? this : this;
        GameController.playerCount = measured.GetBodypartsCount();
        var copy = EngineObject.Instantiate(gameObject);
        copy.SetActive(false);
        // The copy took the grown head picture; the revived snake grows from the starting scale again.
        copy.GetComponent<PlayerController>()!.headPart.transform.localScale = initialHeadScale;
        GameController.mainPlayerObject = copy;
        base.Die();
    }

    float CameraZ() => MainCamera() is { } camera ? camera.transform.position.Z : 0f;

    Camera? MainCamera()
    {
        if (!EngineObject.Exists(_camera)) _camera = Camera.main;
        return _camera;
    }

    JoystickPositionController? _steering;

    JoystickPositionController? SteeringPoint()
    {
        if (_steering == null && EngineObject.Exists(joystickHelper)) _steering = joystickHelper.GetComponent<JoystickPositionController>();
        return EngineObject.Exists(_steering) ? _steering : null;
    }

    Transform? Helper()
    {
        if (_helper == null && EngineObject.Exists(joystickHelper)) _helper = joystickHelper.transform;
        return _helper != null && EngineObject.Exists(_helper) ? _helper : null;
    }
}
