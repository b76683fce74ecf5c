using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// Routes the primary pointer (the mouse, or the first finger while fingers are down) to the UI,
/// each frame after Start and before Update. Hits go to the topmost raycast-target graphic (canvas
/// sorting order, then hierarchy draw order) outside groups that do not block raycasts; events bubble
/// from it up the parent chain to the nearest handler. All three mouse buttons send their own press,
/// release, click and drag events, tagged with their button: widgets that only answer the primary
/// button check <see cref="PointerEventData.button"/>. A click is a press and a release over the same
/// handler, unless a drag took the press over. Everything runs on real time, so the UI works while the
/// game is paused with a time scale of 0.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    const float DoubleClickTime = 0.3f;
    const int NoFinger = int.MinValue;

    readonly PointerEventData[] _mouse =
    {
        new() { pointerId = -1, button = PointerButton.Left },
        new() { pointerId = -2, button = PointerButton.Right },
        new() { pointerId = -3, button = PointerButton.Middle },
    };
    readonly bool[] _mouseHeld = new bool[3];
    readonly PointerEventData _touch = new() { button = PointerButton.Left };
    readonly BaseEventData _selectionData = new();
    int _touchFinger = NoFinger;
    bool _mouseSeen;
    bool _selecting;
    GameObject? _selected;
    RaycastResult _currentHit;

    public static EventSystem current => Runtime.Current.GetSystem<EventSystem>();

    /// <summary>True when the primary pointer is over a raycast target of the UI this frame.</summary>
    public static bool IsPointerOverUI() => current.IsPointerOverGameObject();

    /// <summary>Pixels a pressed pointer travels before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 10;

    /// <summary>The object keyboard input goes to (a focused text field), or null.</summary>
    public GameObject? currentSelectedGameObject => EngineObject.Exists(_selected) ? _selected : null;

    public bool IsPointerOverGameObject() => EngineObject.Exists(_currentHit.graphic);

    /// <summary>The topmost raycast target under a screen point.</summary>
    public RaycastResult Raycast(Vector2 screenPoint) => new(Runtime.Current.GetSystem<CanvasSystem>().Raycast(screenPoint));

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (_selecting || ReferenceEquals(selected, currentSelectedGameObject)) return;
        _selecting = true;
        try
        {
            var previous = currentSelectedGameObject;
            _selected = selected;
            ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(previous, _selectionData, static (h, d) => h.OnDeselect(d));
            ExecuteEvents.Execute<ISelectHandler, BaseEventData>(selected, _selectionData, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            _selecting = false;
        }
    }

    protected internal override void BeforeUpdate()
    {
        Runtime.Current.GetSystem<CanvasSystem>().UpdateLayout();
        var input = Runtime.Current.GetSystem<InputSystem>();
        if (input.touchCount > 0 || _touchFinger != NoFinger) ProcessTouch(input);
        else if (input.mousePresent) ProcessMouse(input);
        else _currentHit = default;
        var selected = currentSelectedGameObject;
        if (selected != null) ExecuteEvents.Execute<IUpdateSelectedHandler, BaseEventData>(selected, _selectionData, static (h, d) => h.OnUpdateSelected(d));
    }

    void ProcessMouse(InputSystem input)
    {
        Vector2 position = input.mousePosition;
        _currentHit = Raycast(position);
        var over = _currentHit.gameObject;
        for (int b = 0; b < 3; b++)
        {
            var data = _mouse[b];
            data.delta = _mouseSeen ? position - data.position : Vector2.Zero;
            data.position = position;
            data.pointerCurrentRaycast = _currentHit;
            ProcessMouseButton(input, b, data, over);
        }
        _mouseSeen = true;
        var wheel = input.mouseScrollDelta;
        if (wheel != Vector2.Zero && over != null)
        {
            var data = _mouse[0];
            data.scrollDelta = wheel;
            ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(over, data, static (h, d) => h.OnScroll(d));
            data.scrollDelta = Vector2.Zero;
        }
    }

    void ProcessMouseButton(InputSystem input, int b, PointerEventData data, GameObject? over)
    {
        bool down = input.GetMouseButtonDown(b), up = input.GetMouseButtonUp(b), held = input.GetMouseButton(b);
        // Hover first, as for a finger: what is pressed has been entered.
        if (b == 0) HandleEnterExit(data, over);
        // Within one frame a button may come up and go down again, or go down and come up: keep the real order.
        if (up && _mouseHeld[b] && (!down || held)) Release(data, over, b);
        if (down && !_mouseHeld[b]) Press(data, over, b);
        if (up && !held && _mouseHeld[b]) Release(data, over, b);
        if (_mouseHeld[b]) ProcessDrag(data);
    }

    void ProcessTouch(InputSystem input)
    {
        int index = FindPrimaryTouch(input);
        if (index < 0)
        {
            if (_touchFinger != NoFinger) Release(_touch, null, -1);
            HandleEnterExit(_touch, null);
            _touchFinger = NoFinger;
            _currentHit = default;
            return;
        }
        var touch = input.GetTouch(index);
        var data = _touch;
        data.pointerId = touch.fingerId;
        data.delta = touch.beganThisFrame ? Vector2.Zero : touch.position - data.position;
        data.position = touch.position;
        _currentHit = Raycast(touch.position);
        data.pointerCurrentRaycast = _currentHit;
        var over = _currentHit.gameObject;
        HandleEnterExit(data, over);
        if (touch.beganThisFrame)
        {
            _touchFinger = touch.fingerId;
            Press(data, over, -1);
        }
        if (touch.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            Release(data, over, -1);
            HandleEnterExit(data, null);
            _touchFinger = NoFinger;
        }
        else ProcessDrag(data);
    }

    /// <summary>The finger being followed, or else one that touched down this frame.</summary>
    int FindPrimaryTouch(InputSystem input)
    {
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (_touchFinger != NoFinger ? t.fingerId == _touchFinger : t.beganThisFrame) return i;
        }
        return -1;
    }

    void Press(PointerEventData data, GameObject? over, int mouseButton)
    {
        if (mouseButton >= 0) _mouseHeld[mouseButton] = true;
        data.eligibleForClick = true;
        data.delta = Vector2.Zero;
        data.dragging = false;
        data.useDragThreshold = true;
        data.pressPosition = data.position;
        DeselectIfSelectionChanged(over);
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(over, data, static (h, d) => h.OnPointerDown(d))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        float now = Time.unscaledTime;
        data.clickCount = pressed != null && ReferenceEquals(pressed, data.lastPress) && now - data.clickTime < DoubleClickTime ? data.clickCount + 1 : 1;
        data.clickTime = now;
        data.pointerPress = pressed;
        data.rawPointerPress = over;
        data.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(data.pointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    void Release(PointerEventData data, GameObject? over, int mouseButton)
    {
        if (mouseButton >= 0) _mouseHeld[mouseButton] = false;
        var pressed = data.pointerPress;
        ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerUp(d));
        if (pressed != null && data.eligibleForClick && ReferenceEquals(pressed, ExecuteEvents.GetEventHandler<IPointerClickHandler>(over)))
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(pressed, data, static (h, d) => h.OnPointerClick(d));
        if (data.dragging) ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(data.pointerDrag, data, static (h, d) => h.OnEndDrag(d));
        if (pressed != null) data.lastPress = pressed;
        data.eligibleForClick = false;
        data.pointerPress = null;
        data.rawPointerPress = null;
        data.pointerDrag = null;
        data.dragging = false;
    }

    void ProcessDrag(PointerEventData data)
    {
        if (!EngineObject.Exists(data.pointerDrag) || !data.IsPointerMoving()) return;
        float threshold = pixelDragThreshold;
        if (!data.dragging && (!data.useDragThreshold || (data.position - data.pressPosition).LengthSquared() >= threshold * threshold))
        {
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(data.pointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.dragging = true;
        }
        if (!data.dragging) return;
        // A drag takes the press over: the pressed button (if it is not the dragged thing) lets go and will not click.
        if (!ReferenceEquals(data.pointerPress, data.pointerDrag) && data.pointerPress != null)
        {
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(data.pointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.lastPress = data.pointerPress;
            data.eligibleForClick = false;
            data.pointerPress = null;
            data.rawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler, PointerEventData>(data.pointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    /// <summary>Enter and exit go to every object on the parent chains below the one both share.</summary>
    static void HandleEnterExit(PointerEventData data, GameObject? entered)
    {
        var previous = EngineObject.Exists(data.pointerEnter) ? data.pointerEnter : null;
        if (ReferenceEquals(previous, entered)) return;
        var common = previous != null && entered != null ? CommonAncestor(previous.transform, entered.transform) : null;
        for (var t = previous?.transform; t != null && t != common; t = t.parent)
            ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.gameObject, data, static (h, d) => h.OnPointerExit(d));
        data.pointerEnter = entered;
        for (var t = entered?.transform; t != null && t != common; t = t.parent)
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.gameObject, data, static (h, d) => h.OnPointerEnter(d));
    }

    static Transform? CommonAncestor(Transform a, Transform b)
    {
        for (var t = a; t != null; t = t.parent)
            if (b.IsChildOf(t)) return t;
        return null;
    }

    /// <summary>A press anywhere but on the selected object (or a child of it) ends the selection.</summary>
    void DeselectIfSelectionChanged(GameObject? over)
    {
        var selected = currentSelectedGameObject;
        if (selected != null && !ReferenceEquals(ExecuteEvents.GetEventHandler<ISelectHandler>(over), selected)) SetSelectedGameObject(null);
    }
}
