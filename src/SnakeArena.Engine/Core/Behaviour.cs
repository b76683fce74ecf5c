using System.Collections;
using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Base of scripts. Life cycle, each exactly once and in this order:
/// <list type="number">
/// <item><c>Awake</c> when the object is created active, or when it is first activated;</item>
/// <item><c>OnEnable</c> every time the behaviour becomes active and enabled;</item>
/// <item><c>Start</c> before its first <c>FixedUpdate</c> or <c>Update</c>;</item>
/// <item>per physics step <c>FixedUpdate</c>, per frame <c>Update</c> then <c>LateUpdate</c>;</item>
/// <item><c>OnDisable</c> when deactivated, disabled or destroyed; <c>OnDestroy</c> when destroyed.</item>
/// </list>
/// Only types that override a per-frame hook are dispatched to.
/// Routines started here end when the object is destroyed or deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool live;
    internal LifecycleHooks hooks;
    internal int slotFixed = -1, slotUpdate = -1, slotLate = -1;
    internal List<Routine>? routines;

    protected Behaviour()
    {
        hooks = LifecycleHookCache.For(GetType());
    }

    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (AttachedObject is { } go && !IsDestroyed && awoken) Lifecycle.SyncLive(this, go.activeInHierarchy);
        }
    }

    public override bool isActiveAndEnabled => _enabled && base.isActiveAndEnabled;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called once per new overlap of this object's collider with another (see physics).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Engine-side registration of built-in components, run just before OnEnable and after OnDisable.</summary>
    internal virtual void OnEngineEnable() { }

    internal virtual void OnEngineDisable() { }

    /// <summary>
    /// Runs the engine-side enable and tells physics about a live contact handler, so it knows which
    /// colliders listen without scanning components.
    /// </summary>
    internal void EngineEnable()
    {
        if ((hooks & LifecycleHooks.TriggerEnter) != 0) PhysicsWorld.ListenerAdded(gameObject);
        OnEngineEnable();
    }

    internal void EngineDisable()
    {
        OnEngineDisable();
        if ((hooks & LifecycleHooks.TriggerEnter) != 0) PhysicsWorld.ListenerRemoved(gameObject);
    }

    internal void InvokeAwake() => Awake();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeStart() => Start();
    internal void InvokeFixedUpdate() => FixedUpdate();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeOnDestroy() => OnDestroy();

    /// <summary>Starts a routine owned by this behaviour; it runs at once up to its first yield.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopCoroutine(Routine? routine) => routine?.Stop();

    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds of game time, unless this object goes away first.</summary>
    public Routine Invoke(System.Action action, float delay) => StartCoroutine(DelayedCall(action, delay));

    static IEnumerator DelayedCall(System.Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        awoken = started = live = false;
        slotFixed = slotUpdate = slotLate = -1;
        routines = null;
    }
}
