using System;
using System.Numerics;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Arena;

/// <summary>
/// The steering point: kept <see cref="offset"/> units ahead of the player's head in the joystick's direction.
/// Letting go of the joystick, or holding it dead centre, keeps the last direction, so the snake always has
/// somewhere to turn to; a new match starts off in a random direction.
/// </summary>
public sealed class JoystickPositionController : Behaviour
{
    public float joystickDeadZone = 0.05f;
    public float offset = 3f;
    public Vector2 joystickHelperPosInScene;
    public IngameJoystick? ingameJoystick;
    public Vector3 lastJoystickPos;

    /// <summary>
    /// The game pad's stick steered last: the snake follows this point whatever the steering choice, until
    /// the mouse moves or the on-screen joystick is touched.
    /// </summary>
    public bool padSteering;

    Vector3 _mouseAt;

    protected override void Awake()
    {
        joystickHelperPosInScene = Vector2.Zero;
        lastJoystickPos = Vector3.Zero;
    }

    protected override void OnEnable()
    {
        float rx = Rng.Range(-0.5f, 0.5f), ry = Rng.Range(-0.5f, 0.5f);
        lastJoystickPos = new Vector3(rx, ry, 0f);
        joystickHelperPosInScene = new Vector2(rx, ry);
    }

    static bool Steering => GameController.isGameStarted && !GameController.isGameFinished && EngineObject.Exists(GameController.mainPlayerObject);

    protected override void Update()
    {
        if (!Steering) return;
        if (PadControls.TryStick(out var stick))
        {
            padSteering = true;
            joystickHelperPosInScene = stick;
            lastJoystickPos = new Vector3(stick, 0f);
            return;
        }
        var mouse = Input.mousePosition;
        if (mouse != _mouseAt || PrimaryHeld()) padSteering = false;
        _mouseAt = mouse;
        if (padSteering) return;
        if (PrimaryReleased()) lastJoystickPos = new Vector3(joystickHelperPosInScene, 0f);
        if (!PrimaryHeld()) return;
        joystickHelperPosInScene = ingameJoystick != null ? new Vector2(ingameJoystick.Horizontal, ingameJoystick.Vertical) : Vector2.Zero;
        if (joystickHelperPosInScene.LengthSquared() >= 1e-10f) lastJoystickPos = new Vector3(joystickHelperPosInScene, 0f);
        bool centred = MathF.Abs(joystickHelperPosInScene.X) <= joystickDeadZone && MathF.Abs(joystickHelperPosInScene.Y) <= joystickDeadZone;
        if (centred && lastJoystickPos != Vector3.Zero) joystickHelperPosInScene = new Vector2(lastJoystickPos.X, lastJoystickPos.Y);
    }

    protected override void LateUpdate()
    {
        if (!Steering) return;
        var head = GameController.mainPlayerObject!.transform.position;
        transform.position = head + offset * new Vector3(joystickHelperPosInScene, 0f);
    }

    /// <summary>The first finger or the left mouse button came up this frame.</summary>
    static bool PrimaryReleased()
    {
        if (Input.GetMouseButtonUp(0)) return true;
        return Input.touchCount > 0 && Input.GetTouch(0).phase is TouchPhase.Ended or TouchPhase.Canceled;
    }

    /// <summary>The first finger or the left mouse button is down.</summary>
    static bool PrimaryHeld()
    {
        if (Input.GetMouseButton(0)) return true;
        return Input.touchCount > 0 && Input.GetTouch(0).phase is not (TouchPhase.Ended or TouchPhase.Canceled);
    }
}
