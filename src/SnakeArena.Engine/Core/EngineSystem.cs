namespace SnakeArena.Engine;

/// <summary>
/// A subsystem driven by the frame loop (input, physics, UI events, tweens, effects, audio). Each hook
/// runs at its fixed place in the frame; see <see cref="Runtime.RunFrame"/>. Systems are created on
/// first use through <see cref="Runtime.GetSystem{T}"/> and run in the order of their <see cref="order"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Lower runs first within a phase.</summary>
    public virtual int order => 0;

    /// <summary>Input snapshot, before anything else in the frame.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>After FixedUpdate of one physics step: the world step and its contacts.</summary>
    protected internal virtual void PhysicsStep(float step) { }

    /// <summary>After Start and before Update: pointer routing to the UI.</summary>
    protected internal virtual void BeforeUpdate() { }

    /// <summary>After Update: tweens and animators.</summary>
    protected internal virtual void AfterUpdate() { }

    /// <summary>After LateUpdate: trails, particles, layout, audio timing — everything the picture needs.</summary>
    protected internal virtual void PreRender() { }

    /// <summary>After the scene's objects were replaced by a load.</summary>
    protected internal virtual void SceneUnloaded() { }
}
