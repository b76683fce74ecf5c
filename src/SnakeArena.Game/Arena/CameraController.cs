using System.Collections;
using System.Collections.Generic;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Arena;

/// <summary>
/// The arena camera: it trails the player's head on a spring, widens the view as the player's snake grows
/// (one unit per 75 parts above the starting size, ten at most), opens up steadily while the player is out,
/// adds the unzoom booster's widening with a two-second ease, and widens once more at game over.
/// </summary>
public sealed class CameraController : Behaviour
{
    const int PartsPerUnit = 75;
    const float MaxAdditionalFov = 10f;
    const float PlayerOutWidening = 10f;
    const float UnzoomRate = 0.5f;
    const float GameoverWidening = 3.5f;

    /// <summary>Back over a revived player whose match has not resumed yet: the view keeps its size-based width.</summary>
    bool _returned;

    GameObject? _sizedObject;
    Snake? _sizedSnake;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public CameraController? instance;
        public float currentUnzoomValue;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static CameraController? instance { get => S.instance; set => S.instance = value; }

    /// <summary>The current unzoom widening, 0 to <see cref="unzoomExtraFov"/>.</summary>
    public static float currentUnzoomValue { get => S.currentUnzoomValue; set => S.currentUnzoomValue = value; }

    public const int unzoomExtraFov = 6;

    /// <summary>The size-based widening before clamping.</summary>
    public float _fov;

    public GameObject? targetToFollow;
    public float currentDistanceToTarget;
    public Camera myCamera = null!;

    /// <summary>The narrowest view: the camera's size when it was created.</summary>
    public float baseFov;

    /// <summary><see cref="_fov"/> clamped to [0, 10].</summary>
    public float additionalFov;

    public float curVelX, curVelY;
    public float smoothAmount = 0.3f;

    protected override void Awake()
    {
        instance = this;
        myCamera = GetComponent<Camera>()!;
        baseFov = myCamera.orthographicSize;
        additionalFov = 0f;
        currentUnzoomValue = 0f;
    }

    protected override void Start() => SetTarget();

    /// <summary>Follows the player's head again (after a revive).</summary>
    public void SetTarget() => targetToFollow = GameObject.FindWithTag(ArenaTags.PlayerHead);

    /// <summary>
    /// Follows the player's head again and is over it at once, at the view its size gives: a revived player
    /// sees their snake during the count before play resumes, not the spot where it died seen from afar.
    /// </summary>
    public void ReturnToPlayer()
    {
        SetTarget();
        if (!EngineObject.Exists(targetToFollow)) return;
        _returned = true;
        var t = transform;
        var there = targetToFollow.transform.position;
        t.position = new System.Numerics.Vector3(there.X, there.Y, t.position.Z);
        curVelX = curVelY = 0f;
        currentDistanceToTarget = 0f;
        if (GameController.isGameStarted && !GameController.isGameFinished) UpdateViewSize();
    }

    protected override void LateUpdate()
    {
        Follow();
        if (GameController.isGameStarted && !GameController.isGameFinished) UpdateViewSize();
    }

    void Follow()
    {
        if (!EngineObject.Exists(targetToFollow)) return;
        var t = transform;
        var here = t.position;
        var there = targetToFollow.transform.position;
        currentDistanceToTarget = System.Numerics.Vector3.Distance(here, there);
        float dt = Time.deltaTime;
        float x = SmoothDamp.Step(here.X, there.X, ref curVelX, smoothAmount, dt);
        float y = SmoothDamp.Step(here.Y, there.Y, ref curVelY, smoothAmount, dt);
        t.position = new System.Numerics.Vector3(x, y, here.Z);
    }

    void UpdateViewSize()
    {
        // The view opens up while the player is out, except for a revived snake waiting for play to resume.
        if (!GameController.isPlayerDie) _returned = false;
        if (GameController.isPlayerDie && !_returned) _fov += Time.deltaTime * PlayerOutWidening;
        else if (PlayerSnake() is { } player) _fov = (player.totalBodyParts - GameController.initialBodyParts) / PartsPerUnit;
        additionalFov = Mathf.Clamp(_fov, 0f, MaxAdditionalFov);
        myCamera.orthographicSize = currentUnzoomValue + additionalFov + baseFov;
    }

    Snake? PlayerSnake()
    {
        var player = GameController.mainPlayerObject;
        if (!EngineObject.Exists(player)) return null;
        if (!ReferenceEquals(player, _sizedObject))
        {
            _sizedObject = player;
            _sizedSnake = player.GetComponent<Snake>();
        }
        return _sizedSnake;
    }

    public void StartUnzoom() => StartUnzoomCo(0f, unzoomExtraFov);

    public void EndUnzoom() => StartUnzoomCo(unzoomExtraFov, 0f);

    /// <summary>Eases under way: where each goes from and to, and how far along it is (0 to 1).</summary>
    readonly List<(float from, float to, float t)> _eases = new(4);

    /// <summary>
    /// Eases <see cref="currentUnzoomValue"/> from <paramref name="from"/> to <paramref name="to"/> over 2 s: the first
    /// step now, the next ones each frame in the routine phase, counted by one routine the camera starts with
    /// itself, so the unzoom booster starts nothing. Eases that overlap each write the value in turn, the latest
    /// last.
    /// </summary>
    public void StartUnzoomCo(float from, float to)
    {
        if (!gameObject.activeInHierarchy) return;
        var ease = (from, to, t: 0f);
        if (!Ease(ref ease)) _eases.Add(ease);
    }

    /// <summary>One step of an ease; true when it has arrived.</summary>
    static bool Ease(ref (float from, float to, float t) ease)
    {
        ease.t += Time.deltaTime * UnzoomRate;
        float a = Mathf.Smoothstep01(ease.t);
        currentUnzoomValue = ease.to * a + ease.from * (1f - a);
        return ease.t >= 1f;
    }

    Routine? _easing;

    protected override void OnEnable()
    {
        if (_easing is not { IsRunning: true }) _easing = StartCoroutine(EaseEveryFrame());
    }

    /// <summary>Eases stop where they are when the camera's object goes off, as routines do.</summary>
    protected override void OnDisable()
    {
        if (!gameObject.activeInHierarchy) _eases.Clear();
    }

    IEnumerator EaseEveryFrame()
    {
        while (true)
        {
            yield return null;
            int kept = 0;
            for (int i = 0; i < _eases.Count; i++)
            {
                var ease = _eases[i];
                if (!Ease(ref ease)) _eases[kept++] = ease;
            }
            _eases.RemoveRange(kept, _eases.Count - kept);
        }
    }

    public void Fadeout(float d) => StartCoroutine(FadeoutCo(d));

    /// <summary>The game-over widening: 3.5 units more, linearly over <paramref name="_d"/> seconds.</summary>
    public IEnumerator FadeoutCo(float _d)
    {
        float start = myCamera.orthographicSize;
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime / _d;
            myCamera.orthographicSize = start + Mathf.Clamp01(t) * GameoverWidening;
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
