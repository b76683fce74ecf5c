using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>
/// One food item. It pulses where it lies; eaten, it flies into the eater's head and, where the mode allows,
/// lies again somewhere else 2.25 s later. Ghost food (the remains of a dead snake) is bigger, pulses faster
/// and lasts 12 s at most.
/// </summary>
public sealed class FoodController : Behaviour
{
    const float HideDelay = 0.25f;
    const float ReturnDelay = 2f;
    const float GhostLifetime = 12f;
    const float PulseGrowth = 1.3f;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public float normalFoodMoveSpeed = 2.5f;
        public float normalFoodRadius = 1.5f;
        public float ghostFoodMoveSpeed = 3.5f;
        public float ghostFoodRadius = 1.25f;
        public int selectedFoodSkinID;

        /// <summary>The unknown skin id last warned about, so a wrong stored choice is reported once.</summary>
        public int warnedSkinID = -1;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static float normalFoodMoveSpeed { get => S.normalFoodMoveSpeed; set => S.normalFoodMoveSpeed = value; }
    public static float normalFoodRadius { get => S.normalFoodRadius; set => S.normalFoodRadius = value; }
    public static float ghostFoodMoveSpeed { get => S.ghostFoodMoveSpeed; set => S.ghostFoodMoveSpeed = value; }
    public static float ghostFoodRadius { get => S.ghostFoodRadius; set => S.ghostFoodRadius = value; }

    /// <summary>The food skin in use, reloaded from the stored choice whenever an item becomes active.</summary>
    public static int selectedFoodSkinID { get => S.selectedFoodSkinID; set => S.selectedFoodSkinID = value; }

    public FoodTypes foodType;
    public List<FoodSkin> availableFoodSkins = new();

    /// <summary>The pulsing part.</summary>
    public GameObject bodyParent = null!;

    /// <summary>The picture, sized once at each set-up.</summary>
    public SpriteRenderer shape = null!;

    /// <summary>Shown while the item flies to its eater.</summary>
    public GameObject trail = null!;

    /// <summary>A halo that only ghost food shows, so the remains of a snake stand out from the field's food.</summary>
    public GameObject? ghostGlow;

    public float animSpeed;
    public float normalAnimSpeed = 2f;
    public float ghostAnimSpeed = 6f;

    /// <summary>0, 1 or 2, added to the pulse rate so that items do not pulse in step.</summary>
    public float rndAnimSpeed;

    public Vector3 startSize;
    public Vector3 targetSize;
    public float currentMoveSpeed;
    public bool isMoving;
    public Vector3 startPosition;
    public SphereCollider myCollider = null!;
    public float bodyScaleRatio;

    string _templateTag = ArenaTags.Food;
    float _templateRadius;
    GameObject? _eater;
    float _flight;
    bool _flying;
    int _flightFrame;
    GameTimer _hide, _return, _ghostEnd;

    /// <summary>Set while the food spawner counts this item among the live ghost food.</summary>
    internal bool countedAsGhost;

    /// <summary>Built ahead of need and not placed yet: its first placement makes the draws a new build makes.</summary>
    internal bool heldInReserve;

    protected override void Awake()
    {
        trail.SetActive(false);
        startSize = bodyParent.transform.localScale;
        targetSize = PulseGrowth * startSize;
        rndAnimSpeed = Rng.Range(0, 3);
        _templateTag = tag;
        _templateRadius = GetComponent<SphereCollider>()!.radius;
    }

    protected override void OnEnable()
    {
        selectedFoodSkinID = PlayerPrefs.GetInt(ProfileKeys.SelectedFoodSkinID, 0);
        isMoving = false;
        startPosition = transform.position;
        myCollider = GetComponent<SphereCollider>()!;
        InitObjectBasedOnType();
    }

    /// <summary>
    /// Sets the item up for its tag. It runs when the item becomes active and again after the spawner has
    /// tagged it, so the radius factors apply twice and the second picture and size are the ones that stay.
    /// </summary>
    public void InitObjectBasedOnType()
    {
        if (CompareTag(ArenaTags.Food)) foodType = FoodTypes.NormalFood;
        else if (CompareTag(ArenaTags.GhostFood)) foodType = FoodTypes.GhostFood;
        var skin = CurrentSkin();
        if (foodType == FoodTypes.NormalFood)
        {
            currentMoveSpeed = normalFoodMoveSpeed;
            myCollider.radius *= normalFoodRadius;
            bodyScaleRatio = skin.normalSize;
            animSpeed = normalAnimSpeed;
        }
        else
        {
            currentMoveSpeed = ghostFoodMoveSpeed;
            myCollider.radius *= ghostFoodRadius;
            bodyScaleRatio = skin.bigSize;
            animSpeed = ghostAnimSpeed;
            _ghostEnd.Start();
        }
        if (ghostGlow != null) ghostGlow.SetActive(foodType == FoodTypes.GhostFood);
        Dress(skin);
    }

    void Dress(FoodSkin skin)
    {
        if (skin.availableIcons.Length > 0) shape.sprite = skin.availableIcons[Rng.Range(0, skin.availableIcons.Length)];
        if (skin.canUseRandomizedColors && skin.availableColors.Length > 0)
            shape.color = skin.availableColors[Rng.Range(0, skin.availableColors.Length)];
        float r = Rng.Range(skin.minRandomSize, skin.maxRandomSize) * bodyScaleRatio;
        shape.transform.localScale = new Vector3(r, r, 1f);
    }

    FoodSkin CurrentSkin()
    {
        int id = selectedFoodSkinID;
        if (id >= 0 && id < availableFoodSkins.Count) return availableFoodSkins[id];
        // A damaged stored choice shows the first skin rather than breaking every item.
        if (S.warnedSkinID != id) Debug.LogWarning($"Unknown food skin id {id}; using 0.");
        S.warnedSkinID = id;
        return availableFoodSkins[0];
    }

    protected override void Update()
    {
        Pulse();
        if (_flying && Time.frameCount != _flightFrame) Fly();
        if (_hide.Elapsed(HideDelay)) Hide();
        if (_return.Elapsed(ReturnDelay)) LieAgain();
        if (_ghostEnd.Elapsed(GhostLifetime)) Remove();
    }

    void Pulse()
    {
        float s = Mathf.Smoothstep01(Mathf.PingPong(Time.time * (animSpeed + rndAnimSpeed), 1f));
        bodyParent.transform.localScale = new Vector3(
            Mathf.LerpUnclamped(startSize.X, targetSize.X, s), Mathf.LerpUnclamped(startSize.Y, targetSize.Y, s), startSize.Z);
    }

    /// <summary>Eaten by the snake whose head is <paramref name="target"/>: the item flies to it and goes away.</summary>
    public void Absorb(GameObject target)
    {
        myCollider.enabled = false;
        trail.SetActive(true);
        if (!isMoving)
        {
            isMoving = true;
            _flight = 0f;
            _eater = target;
            _flying = true;
            _flightFrame = Time.frameCount;
            Fly();
        }
        if (!_hide.running && !_return.running) _hide.Start();
    }

    /// <summary>One frame of the flight: homes in on the moving head and arrives as the flight time reaches 1.</summary>
    void Fly()
    {
        // An eater that died is gone or, kept in the snake pool, hidden: the item stops where it is.
        if (!EngineObject.Exists(_eater) || !_eater.activeInHierarchy || _flight >= 1f)
        {
            _flying = false;
            return;
        }
        _flight += Time.deltaTime * currentMoveSpeed;
        float s = Mathf.Smoothstep01(Mathf.Clamp01(_flight));
        var to = _eater.transform.position;
        transform.position = new Vector3(Mathf.LerpUnclamped(startPosition.X, to.X, s), Mathf.LerpUnclamped(startPosition.Y, to.Y, s), 0f);
    }

    void Hide()
    {
        trail.SetActive(false);
        shape.gameObject.SetActive(false);
        if (!CompareTag(ArenaTags.GhostFood) && GameController.canSpawnNewFoodFromPickedupFoods) _return.Start();
        else Remove();
    }

    /// <summary>Eaten food is recycled: the same item lies again at a new random place.</summary>
    void LieAgain()
    {
        _flying = false;
        transform.position = GameController.GetRandomPositionInMap();
        startPosition = transform.position;
        isMoving = false;
        trail.SetActive(true);
        shape.gameObject.SetActive(true);
        myCollider.enabled = true;
    }

    /// <summary>The item leaves the field; the spawner keeps it for the next item it places.</summary>
    void Remove()
    {
        // Its timers end with it: an eaten ghost whose twelve seconds run out in the same frame goes once.
        StopTimers();
        LeaveGhostCount();
        var spawner = FoodSpawner.instance;
        if (EngineObject.Exists(spawner)) spawner.Recycle(this);
        else Destroy(gameObject);
    }

    /// <summary>Back to the state of an item fresh from the template, at <paramref name="position"/>, still inactive.</summary>
    internal void Rearm(Vector3 position)
    {
        if (heldInReserve)
        {
            // The random numbers of its build were put back; a new item would draw them now.
            heldInReserve = false;
            rndAnimSpeed = Rng.Range(0, 3);
        }
        StopTimers();
        tag = _templateTag;
        myCollider.radius = _templateRadius;
        myCollider.enabled = true;
        trail.SetActive(false);
        shape.gameObject.SetActive(true);
        transform.SetPositionAndRotation(position, Quaternion.Identity);
    }

    void StopTimers()
    {
        _flying = false;
        _hide.Stop();
        _return.Stop();
        _ghostEnd.Stop();
    }

    void LeaveGhostCount()
    {
        if (!countedAsGhost) return;
        countedAsGhost = false;
        if (EngineObject.Exists(FoodSpawner.instance)) FoodSpawner.instance.UpdateGhostFoodsInScene(-1);
    }

    protected override void OnDestroy() => LeaveGhostCount();
}
