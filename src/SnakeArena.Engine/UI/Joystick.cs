using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// An on-screen joystick. Pressing or dragging over it puts the handle where the pointer is, within
/// <see cref="HandleRange"/> of the background's radius; <see cref="Horizontal"/> and <see cref="Vertical"/>
/// report the deflection, each in [−1, 1] (a deflection past the rim counts as the rim). Both are exactly 0
/// while released and while the deflection is within <see cref="DeadZone"/>. <see cref="AxisOptions"/>
/// restricts it to one axis; <see cref="SnapX"/>/<see cref="SnapY"/> turn an axis into −1, 0 or 1.
/// The joystick's own object needs a raycast-target graphic (a clear image will do): that is the area
/// that takes presses. A subclass may filter events (say, primary button only) before calling the base handlers.
/// </summary>
public class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    float _handleRange = 1f;
    float _deadZone;
    Vector2 _input;

    public RectTransform? background;
    public RectTransform? handle;

    /// <summary>The joystick's own rectangle and canvas, found at <see cref="Start"/>.</summary>
    protected RectTransform? baseRect;
    protected Canvas? canvas;

    public float Horizontal => SnapX ? SnapFloat(_input.X, AxisOptions.Horizontal) : _input.X;

    public float Vertical => SnapY ? SnapFloat(_input.Y, AxisOptions.Vertical) : _input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>How far the handle travels, in background radii.</summary>
    public float HandleRange
    {
        get => _handleRange;
        set => _handleRange = MathF.Abs(value);
    }

    /// <summary>Deflections up to this fraction of the radius read as centred.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = MathF.Abs(value);
    }

    public AxisOptions AxisOptions { get; set; } = AxisOptions.Both;

    public bool SnapX { get; set; }

    public bool SnapY { get; set; }

    /// <summary>Centres the background's pivot and the handle.</summary>
    protected override void Start()
    {
        baseRect = RectTransform.Of(this);
        canvas = GetComponentInParent<Canvas>();
        var centre = new Vector2(0.5f);
        if (background != null) background.pivot = centre;
        if (handle != null)
        {
            handle.anchorMin = centre;
            handle.anchorMax = centre;
            handle.pivot = centre;
            handle.anchoredPosition = Vector2.Zero;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData) => OnDrag(eventData);

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (background == null) return;
        var bounds = background.screenRect;
        var radius = bounds.size * 0.5f;
        if (radius.X <= 0f || radius.Y <= 0f) return;
        _input = (eventData.position - bounds.center) / radius;
        FormatInput();
        HandleInput(_input.Length(), Vec.Normalized(_input));
        if (handle != null) handle.anchoredPosition = _input * (background.sizeDelta * 0.5f) * _handleRange;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _input = Vector2.Zero;
        if (handle != null) handle.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Applies the dead zone and keeps the deflection within the rim.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised)
    {
        if (magnitude > _deadZone)
        {
            if (magnitude > 1f) _input = normalised;
        }
        else _input = Vector2.Zero;
    }

    /// <summary>Where a screen point is, as an anchored position of the background within this joystick's rectangle.</summary>
    protected Vector2 ScreenPointToAnchoredPosition(Vector2 screenPosition)
    {
        var rect = baseRect ?? RectTransform.Of(this);
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screenPosition, out var local)) return Vector2.Zero;
        var size = rect.rect.size;
        var anchor = background != null ? background.anchorMax : new Vector2(0.5f);
        return local - anchor * size + rect.pivot * size;
    }

    void FormatInput()
    {
        if (AxisOptions == AxisOptions.Horizontal) _input = new Vector2(_input.X, 0f);
        else if (AxisOptions == AxisOptions.Vertical) _input = new Vector2(0f, _input.Y);
    }

    float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        if (AxisOptions != AxisOptions.Both) return value > 0f ? 1f : -1f;
        // Angle from straight up decides whether the deflection is mostly along the snapped axis.
        float angle = MathF.Acos(Math.Clamp(Vec.Normalized(_input).Y, -1f, 1f)) * Mathf.Rad2Deg;
        if (snapAxis == AxisOptions.Horizontal)
            return angle < 22.5f || angle > 157.5f ? 0f : value > 0f ? 1f : -1f;
        return angle > 67.5f && angle < 112.5f ? 0f : value > 0f ? 1f : -1f;
    }

    internal override void OnEngineDisable()
    {
        _input = Vector2.Zero;
        if (handle != null && !handle.IsDestroyed) handle.anchoredPosition = Vector2.Zero;
    }
}
