/*
 * Moves the content's anchoredPosition in response to drags, the wheel, coasting and normalized
 * positions set by script. These paths first call UpdateBounds, which measures view and content in
 * the view's local space; where edges matter, CalculateOffset then tells how far a proposed move
 * overshoots. OnBeginDrag records the starting points, OnDrag places the content relative to them,
 * and LateUpdate turns that motion into a velocity that Coast uses once the drag has ended.
 * LateUpdate also compares the content with _previousPosition and raises onValueChanged, at most
 * once per frame whatever moved it.
 */
using System;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A scroll view: the <see cref="content"/> rectangle moves inside the <see cref="viewport"/> (this
/// object's rectangle when none is set; put a <see cref="RectMask2D"/> on it to clip) by primary-button
/// drags, with inertia after release, and by the mouse wheel. Movement stays within the content's edges
/// as <see cref="movementType"/> says. Runs on real time. <see cref="normalizedPosition"/> is 0 at the
/// left/bottom edge and 1 at the right/top.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// The pointer at the start of the drag, in the view's local space. Together with _contentStart
    /// it lets each drag event be computed from the start, so errors do not add up.
    /// </summary>
    Vector2 _pointerStart;
    Vector2 _contentStart;
    /// <summary>
    /// Where the content was at the last LateUpdate or on enabling; both the drag velocity and the
    /// change event are measured from it.
    /// </summary>
    Vector2 _previousPosition;
    /// <summary>
    /// Valid only until the view or the content moves. CalculateOffset reads these without
    /// refreshing them, so UpdateBounds must run first.
    /// </summary>
    Rect _viewBounds, _contentBounds;
    bool _dragging;

    public RectTransform? content { get; set; }
    public RectTransform? viewport { get; set; }
    public bool horizontal { get; set; } = true;
    public bool vertical { get; set; } = true;
    public ScrollMovementType movementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the content takes to spring back when elastic.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity { get; set; } = 30f;

    /// <summary>Canvas units per second.</summary>
    public Vector2 velocity { get; set; }

    public UIEvent<Vector2> onValueChanged { get; private set; } = new();

    public RectTransform rectTransform => RectTransform.Of(this);

    RectTransform viewRect => viewport ?? rectTransform;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public virtual void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // A press stops coasting content at once, even if no drag follows.
        if (eventData.button == PointerButton.Left) velocity = Vector2.Zero;
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.button != PointerButton.Left || content == null || !isActiveAndEnabled) return;
        UpdateBounds();
        // When the point cannot be mapped onto the view, _dragging stays false and the following
        // OnDrag calls do nothing.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out _pointerStart)) return;
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.button != PointerButton.Left || content == null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var cursor)) return;
        UpdateBounds();
        var position = _contentStart + (cursor - _pointerStart);
        // The bounds describe the content where it is now, so the proposed position is passed as a
        // difference from the current one, not from the start of the drag.
        var offset = CalculateOffset(position - content.anchoredPosition);
        // This puts the content exactly on the edge; elastic movement then gives part of the pull
        // back. With a view 200 wide and an offset of −20, RubberDelta returns about −10.4, so the
        // content ends about 10.4 past the edge instead of 20.
        position += offset;
        if (movementType == ScrollMovementType.Elastic)
        {
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        // The velocity is left alone, so the next LateUpdate can coast with it.
        if (eventData.button == PointerButton.Left) _dragging = false;
    }

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled) return;
        UpdateBounds();
        var delta = eventData.scrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y = -delta.Y;
        // With a single axis enabled, the larger wheel component drives it, so a sideways wheel
        // still scrolls a vertical-only view: (3, 1) becomes (0, 3).
        if (vertical && !horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Only clamped content is corrected here. Elastic content may overshoot, and Coast pulls
        // it back in later LateUpdate calls.
        if (movementType == ScrollMovementType.Clamped) position += CalculateOffset(position - content.anchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (content == null) return;
        UpdateBounds();
        float dt = Time.unscaledDeltaTime;
        // A zero move asks how far the content is past its edges already.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || velocity != Vector2.Zero)) Coast(offset, dt);
        // Must run before _previousPosition is updated below, or the measured speed would be zero.
        // At dt 0.02 the new speed counts for 0.2 of the blend, which evens out jitter; holding
        // the pointer still blends in zeros, so the speed dies away before release.
        if (_dragging && inertia && dt > 0f)
        {
            var fresh = (content.anchoredPosition - _previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        if (content.anchoredPosition != _previousPosition)
        {
            // Stored before the event is raised, so a listener that moves the content causes
            // another event next frame rather than losing the change.
            _previousPosition = content.anchoredPosition;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>Springs back past the edges and glides on with the release speed.</summary>
    void Coast(Vector2 offset, float dt)
    {
        var position = content!.anchoredPosition;
        var v = velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !horizontal : !vertical) { v[axis] = 0f; continue; }
            // Springing back comes before inertia and works without it. The target is the current
            // position plus the offset, which is the edge itself; speeds under 1 are cut to zero
            // so the motion ends.
            if (movementType == ScrollMovementType.Elastic && offset[axis] != 0f)
            {
                float speed = v[axis];
                position[axis] = Mathf.SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, elasticity, dt);
                v[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
            }
            else if (inertia)
            {
                // Raising the rate to dt makes the slowdown independent of frame rate: at 0.135, a
                // speed of 1000 falls to about 367 after half a second and 135 after one.
                v[axis] *= MathF.Pow(decelerationRate, dt);
                if (MathF.Abs(v[axis]) < 1f) v[axis] = 0f;
                position[axis] += v[axis] * dt;
            }
            else v[axis] = 0f;
        }
        velocity = v;
        if (movementType == ScrollMovementType.Clamped)
        {
            // Coasting may have carried the content past an edge in this step. It is put back, and
            // the speed is dropped only on the axis that hit.
            var clamp = CalculateOffset(position - content.anchoredPosition);
            position += clamp;
            if (clamp.X != 0f) v.X = 0f;
            if (clamp.Y != 0f) v.Y = 0f;
            velocity = v;
        }
        SetContentAnchoredPosition(position);
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        // The last gate for drags, wheel and coasting: a disabled axis keeps its current value
        // here, whatever the caller worked out.
        var current = content!.anchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (position != current) content.anchoredPosition = position;
    }

    float GetNormalized(int axis)
    {
        UpdateBounds();
        float contentSize = _contentBounds.size[axis], viewSize = _viewBounds.size[axis];
        float viewMin = _viewBounds.min[axis], contentMin = _contentBounds.min[axis];
        // Content that fits has no hidden part to divide by, so the answer is just one end or the
        // other. Otherwise, with a view from 0 to 200 and content from −150 to 350, the result is
        // 150 / 300 = 0.5.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalized(float value, int axis)
    {
        if (content == null) return;
        UpdateBounds();
        float hidden = _contentBounds.size[axis] - _viewBounds.size[axis];
        // The inverse of GetNormalized: with 300 hidden and the view starting at 0, a value of 0.5
        // puts the content's minimum at −150. The value is not limited to 0 to 1, so others move
        // the content past its edges.
        float targetMin = _viewBounds.min[axis] - value * hidden;
        var position = content.anchoredPosition;
        float moved = targetMin - _contentBounds.min[axis];
        // Tiny moves are skipped, and then the axis keeps its velocity too; a real move stops it.
        if (MathF.Abs(moved) <= 0.01f) return;
        position[axis] += moved;
        content.anchoredPosition = position;
        var v = velocity;
        v[axis] = 0f;
        velocity = v;
        UpdateBounds();
    }

    /// <summary>The view's and the content's rectangles in the view's local space; content smaller than the view counts as the view's size.</summary>
    void UpdateBounds()
    {
        var view = viewRect;
        _viewBounds = view.rect;
        if (content == null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> corners = stackalloc Vector3[4];
        content.GetWorldCorners(corners);
        Matrix4x4.Invert(view.localToWorldMatrix, out var toView);
        // Corners 0 and 2 are diagonal opposites. Min and Max below put them in order, since a
        // negative scale would swap them.
        var a = Vector3.Transform(corners[0], toView);
        var b = Vector3.Transform(corners[2], toView);
        var min = Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var max = Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        var size = max - min;
        var viewSize = _viewBounds.size;
        var pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            // Padding is shared out by the pivot, so small content rests at its pivot's side: 120
            // units in a view of 200 with pivot 1 gets all 80 added below its minimum. Afterwards
            // the content bounds are never smaller than the view, apart from rounding.
            float excess = viewSize[axis] - size[axis];
            if (excess <= 0f) continue;
            min[axis] -= excess * pivot[axis];
            max[axis] += excess * (1f - pivot[axis]);
        }
        _contentBounds = Rect.MinMaxRect(min.X, min.Y, max.X, max.Y);
    }

    /// <summary>How far the content would have to move back to stay within its edges after moving by <paramref name="delta"/>.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == ScrollMovementType.Unrestricted) return offset;
        Vector2 min = _contentBounds.min, max = _contentBounds.max;
        if (horizontal)
        {
            min.X += delta.X;
            max.X += delta.X;
            // With the view from 0 to 200 and content from −10 to 290, a move of 30 brings the
            // minimum to 20, so the offset is −20. Because UpdateBounds pads small content, only
            // one side can overshoot at a time.
            if (min.X > _viewBounds.xMin) offset.X = _viewBounds.xMin - min.X;
            else if (max.X < _viewBounds.xMax) offset.X = _viewBounds.xMax - max.X;
        }
        if (vertical)
        {
            min.Y += delta.Y;
            max.Y += delta.Y;
            if (max.Y < _viewBounds.yMax) offset.Y = _viewBounds.yMax - max.Y;
            else if (min.Y > _viewBounds.yMin) offset.Y = _viewBounds.yMin - min.Y;
        }
        return offset;
    }

    /// <summary>
    /// Resistance grows with the pull and the result stays below the view size: in a view of 200,
    /// an overshoot of 20 gives about 10.4 and one of 100 about 43. The sign follows the overshoot.
    /// </summary>
    static float RubberDelta(float overStretching, float viewSize)
        => (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The clone gets an event of its own, so it does not call the original's listeners, and it
        // does not start in the middle of a drag.
        onValueChanged = new UIEvent<Vector2>();
        _dragging = false;
    }

    internal override void OnEngineEnable()
    {
        // Starts the comparison from the current position, so enabling alone does not count as
        // movement.
        if (content != null) _previousPosition = content.anchoredPosition;
    }

    internal override void OnEngineDisable()
    {
        // Ends a drag in progress; OnDrag calls are then ignored until a new OnBeginDrag.
        _dragging = false;
        velocity = Vector2.Zero;
    }
}
