namespace SnakeArena.Engine;

/// <summary>Advances trails and particle bursts once a frame, after LateUpdate, so the picture shows this frame's positions.</summary>
internal sealed class EffectsSystem : EngineSystem
{
    RenderWorld? _render;

    RenderWorld Render => _render ??= Runtime.Current.GetSystem<RenderWorld>();

    public void Add(TrailRenderer trail) => Render.Add(trail);
    public void Remove(TrailRenderer trail) => Render.Remove(trail);
    public void Add(ParticleBurst burst) => Render.Add(burst);
    public void Remove(ParticleBurst burst) => Render.Remove(burst);

    protected internal override void PreRender()
    {
        var render = Render;
        float now = Time.time, dt = Time.deltaTime;
        for (int i = 0; i < render.trails.Count; i++) render.trails[i].Tick(now);
        for (int i = 0; i < render.bursts.Count; i++) render.bursts[i].Tick(dt);
    }
}
