using System.Collections.Generic;
using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// A named clip: tracks played together over <see cref="duration"/> seconds, once or looping. Built in
/// code, fluently:
/// <code>animator.AddState("PopIn", 0.3f).Scale(Vector3.Zero, Vector3.One, Ease.OutBack).Fade(0f, 1f);</code>
/// States are definitions: copies of an object share them.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTrack> _tracks = new();

    internal AnimatorState(string name, float duration)
    {
        this.name = name;
        this.duration = duration < 0f ? 0f : duration;
    }

    public string name { get; }

    public float duration { get; }

    public bool loop { get; private set; }

    public IReadOnlyList<AnimatorTrack> tracks => _tracks;

    public AnimatorState Loop(bool loop = true)
    {
        this.loop = loop;
        return this;
    }

    public AnimatorState Scale(Vector3 from, Vector3 to, Ease ease = Ease.Linear, string path = "")
        => Track(AnimatedProperty.LocalScale, ease, path, new AnimatorKey(0f, from), new AnimatorKey(1f, to));

    public AnimatorState Fade(float from, float to, Ease ease = Ease.Linear, string path = "")
        => Track(AnimatedProperty.Opacity, ease, path, new AnimatorKey(0f, from), new AnimatorKey(1f, to));

    /// <summary>Anchored position of a UI rectangle (local position otherwise).</summary>
    public AnimatorState Move(Vector2 from, Vector2 to, Ease ease = Ease.Linear, string path = "")
        => Track(AnimatedProperty.AnchoredPosition, ease, path, new AnimatorKey(0f, new Vector3(from, 0f)), new AnimatorKey(1f, new Vector3(to, 0f)));

    public AnimatorState LocalMove(Vector3 from, Vector3 to, Ease ease = Ease.Linear, string path = "")
        => Track(AnimatedProperty.LocalPosition, ease, path, new AnimatorKey(0f, from), new AnimatorKey(1f, to));

    public AnimatorState RotateZ(float from, float to, Ease ease = Ease.Linear, string path = "")
        => Track(AnimatedProperty.RotationZ, ease, path, new AnimatorKey(0f, from), new AnimatorKey(1f, to));

    /// <summary>Leaves the object active or inactive once the state has played (not for looping states).</summary>
    public AnimatorState ActiveAtEnd(bool active, string path = "")
        => Track(AnimatedProperty.ActiveAtEnd, Ease.Linear, path, new AnimatorKey(1f, active ? 1f : 0f));

    /// <summary>Any property through keys at times 0 to 1 of the state, eased with <paramref name="ease"/> between each two.</summary>
    public AnimatorState Track(AnimatedProperty property, Ease ease, string path, params AnimatorKey[] keys)
    {
        _tracks.Add(new AnimatorTrack(property, path ?? "", ease, keys));
        return this;
    }
}
