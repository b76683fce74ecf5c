using System.Numerics;
using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Scenes;

/// <summary>
/// The development scene's snake: it turns towards the mouse pointer and runs forward, as the player's
/// snake does with the mouse scheme. Keys: Up or = adds a part, Down or - removes one, S or Tab shows the
/// next skin, B toggles boost. In a development run whose mouse has not moved, an automatic pointer
/// circles around the view so the snake is always on the move.
/// </summary>
public sealed class SandboxSnake : Snake
{
    /// <summary>Turns of the automatic pointer around the view's centre, in radians per second: a slow base with a swing.</summary>
    const float DemoTurnRate = 0.9f, DemoTurnSwing = 0.6f, DemoSwingRate = 0.35f;

    /// <summary>Distance of the automatic pointer from the view's centre, as a share of the view's height.</summary>
    const float DemoReach = 0.3f;

    float _heading;
    float _demoAngle;
    bool _boosting;
    Vector3 _firstMouse;
    bool _mouseSeen, _mouseMoved;

    protected override void Awake()
    {
        headGlow.SetActive(false);
        magnetCircle.SetActive(false);
        bodypartsFollowDelay = GameController.bodypartsFollowDelayNormal;
        _heading = Quat.ToEuler(transform.rotation).Z;
    }

    protected override void Start()
    {
        CreateSnake(gameObject, false);
        TintGlow();
    }

    protected override void Update()
    {
        HandleKeys();
        targetPosition = PointerInWorld();
        myDirection = targetPosition - transform.position;
        Turn();
        transform.position += transform.right * (moveSpeed * moveSpeedBoost * Time.deltaTime);
    }

    void HandleKeys()
    {
        if (GameKeys.Down(KeyCode.UpArrow) || GameKeys.Down(KeyCode.Equals) || GameKeys.Down(KeyCode.KeypadPlus)) AddBodypartMain();
        if ((GameKeys.Down(KeyCode.DownArrow) || GameKeys.Down(KeyCode.Minus) || GameKeys.Down(KeyCode.KeypadMinus)) && GetBodypartsCount() > 0)
        {
            RemoveBodypart();
            UpdateSize(totalBodyParts);
        }
        if (GameKeys.Down(KeyCode.S) || GameKeys.Down(KeyCode.Tab)) NextSkin();
        if (GameKeys.Down(KeyCode.B)) SetBoost(!_boosting);
    }

    /// <summary>Where the snake steers to: the mouse pointer, or the automatic one until the mouse moves.</summary>
    Vector3 PointerInWorld()
    {
        var camera = Camera.main;
        if (camera == null) return transform.position + transform.right;
        return camera.ScreenToWorldPoint(AutomaticPointer() ? DemoPointer() : Input.mousePosition);
    }

    bool AutomaticPointer()
    {
        if (!Application.isDevelopment || _mouseMoved) return false;
        if (!Input.mousePresent) return true;
        // The first position a host reports may be where the pointer rests, not a movement.
        if (!_mouseSeen)
        {
            _mouseSeen = true;
            _firstMouse = Input.mousePosition;
        }
        _mouseMoved = Input.mousePosition != _firstMouse;
        return !_mouseMoved;
    }

    Vector3 DemoPointer()
    {
        float t = Time.time;
        _demoAngle += (DemoTurnRate + DemoTurnSwing * Mathf.Sin(t * DemoSwingRate)) * Time.deltaTime;
        float reach = Screen.height * DemoReach;
        return new Vector3(Screen.width * 0.5f + Mathf.Cos(_demoAngle) * reach, Screen.height * 0.5f + Mathf.Sin(_demoAngle) * reach, 0f);
    }

    /// <summary>Turns a share of the remaining angle towards the target each frame, as the player's snake does.</summary>
    void Turn()
    {
        var direction = Vec.Normalized(new Vector3(myDirection.X, myDirection.Y, 0f));
        float desired = Mathf.Atan2(direction.Y, direction.X) * Mathf.Rad2Deg;
        float t = Mathf.Clamp01(Time.deltaTime * rotationSpeed * rotationSpeedBoostPenalty);
        float delta = desired - _heading;
        delta -= 360f * Mathf.Floor(delta / 360f);
        if (delta > 180f) delta -= 360f;
        _heading += t * delta;
        transform.rotation = Quat.Euler(0f, 0f, _heading);
    }

    void SetBoost(bool on)
    {
        _boosting = on;
        moveSpeedBoost = on ? GameController.moveSpeedBoostMax : 1f;
        rotationSpeedBoostPenalty = on ? GameController.rotationSpeedBoostPenalty : 1f;
        bodypartsFollowDelay = on ? GameController.bodypartsFollowDelayBoost : GameController.bodypartsFollowDelayNormal;
        headGlow.SetActive(on);
    }

    void NextSkin()
    {
        var skins = SkinManager.instance;
        if (!EngineObject.Exists(skins) || SkinManager.totalAvailableSkins == 0) return;
        skinID = (skinID + 1) % SkinManager.totalAvailableSkins;
        headShape.sprite = skins.GetHeadSkin(skinID);
        var body = skins.GetBodySkin(skinID);
        foreach (var part in bodyParts) part.GetComponent<BodypartController>()!.bodyShape!.sprite = body;
        TintGlow();
    }

    void TintGlow()
    {
        if (skinID < ArtKit.Skins.Count) headGlow.GetComponent<SpriteRenderer>()!.color = ArtKit.Skins.MainColor(skinID);
    }
}
