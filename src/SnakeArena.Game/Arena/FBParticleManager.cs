using System.Collections.Generic;
using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// Creates the arena's particle effects by number. An effect removes itself when it has played
/// (<see cref="PooledEffect"/>): it goes back to this manager's pool, so eating and dying, which happen
/// many times a minute, do not build new objects every time.
/// </summary>
public sealed class FBParticleManager : Behaviour
{
    const string EffectName = "Particle";

    readonly List<Stack<PooledEffect>> _pools = new();

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public FBParticleManager? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static FBParticleManager? instance { get => S.instance; set => S.instance = value; }

    /// <summary>The effect templates, numbered from 0 in list order.</summary>
    public List<Template> availableParticles = new();

    /// <summary>
    /// Effects of each kind made ready while a match starts: more than ever play at once in a busy match (a
    /// player feasting on a crowd's remains shows a few dozen meals and growths within their lifetime).
    /// </summary>
    const int ReadyPerEffect = 32;

    protected override void Awake() => instance = this;

    /// <summary>With the snake pool on, the effects a match plays are built while it starts (see <see cref="Reserve"/>).</summary>
    protected override void Start()
    {
        if (BotSpawner.reuseDeadBots) Reserve(ReadyPerEffect);
    }

    /// <summary>
    /// Builds effects ahead of need until <paramref name="perEffect"/> of each kind wait in the pool, with room for
    /// their particles, so that eating, kills and pick-ups build nothing while the match plays. They are all
    /// shown together for a moment, so that what keeps the live effects and their updates has room for them;
    /// random numbers their builds draw are put back, so the match plays as without them.
    /// </summary>
    public void Reserve(int perEffect)
    {
        var numbers = Rng.state;
        var built = new List<PooledEffect>();
        // The waiting effects wait under the manager: room for all of them.
        transform.ReserveChildren(perEffect * availableParticles.Count);
        for (int pID = 0; pID < availableParticles.Count; pID++)
        {
            while (_pools.Count <= pID) _pools.Add(new Stack<PooledEffect>());
            _pools[pID].EnsureCapacity(perEffect);
            int first = built.Count;
            for (int n = _pools[pID].Count; n < perEffect; n++) built.Add(Build(pID));
            // Effects join the per-frame calls when they start, which these do not before they go back: room now.
            if (built.Count > first) Runtime.Current.ReserveFrameCalls(built[first].gameObject, built.Count - first);
        }
        for (int i = 0; i < built.Count; i++) built[i].gameObject.SetActive(true);
        for (int i = built.Count - 1; i >= 0; i--)
        {
            foreach (var burst in built[i].GetComponentsInChildren<ParticleBurst>(true)) burst.PrepareParticles();
            Release(built[i]);
        }
        Rng.state = numbers;
    }

    /// <summary>
    /// Creates effect <paramref name="pID"/> (-1: one at random) at <paramref name="pos"/>, turned by the Euler
    /// angles in degrees, its scale multiplied by <paramref name="scale"/>, under <paramref name="parent"/> when
    /// <paramref name="makeParent"/> is set.
    /// </summary>
    public GameObject CreateParticle(int pID, Vector3 pos, bool makeParent = false, Transform? parent = null,
        float rotX = 0f, float rotY = 0f, float rotZ = 0f, float scale = 1f)
    {
        if (pID == ArenaEffects.Random) pID = Rng.Range(0, availableParticles.Count);
        var effect = Take(pID) ?? Build(pID);
        var t = effect.transform;
        t.SetParent(makeParent ? parent : null, true);
        t.SetPositionAndRotation(pos, Quat.Euler(rotX, rotY, rotZ));
        t.localScale = effect.baseScale * scale;
        effect.gameObject.SetActive(true);
        return effect.gameObject;
    }

    PooledEffect? Take(int pID)
    {
        while (_pools.Count <= pID) _pools.Add(new Stack<PooledEffect>());
        var pool = _pools[pID];
        while (pool.Count > 0)
        {
            var effect = pool.Pop();
            if (EngineObject.Exists(effect)) return effect;
        }
        return null;
    }

    PooledEffect Build(int pID)
    {
        var go = EngineObject.Instantiate(availableParticles[pID]);
        go.SetActive(false);
        go.name = EffectName;
        var effect = go.GetComponent<PooledEffect>() ?? go.AddComponent<PooledEffect>();
        effect.effectID = pID;
        effect.baseScale = go.transform.localScale;
        // The pool hides a played effect; a burst must not destroy the object under it.
        foreach (var burst in go.GetComponentsInChildren<ParticleBurst>(true)) burst.destroyWhenDone = false;
        return effect;
    }

    /// <summary>An effect that has played comes back here, hidden, for its next use.</summary>
    internal void Release(PooledEffect effect)
    {
        effect.gameObject.SetActive(false);
        // Under the manager, so a parent that goes away does not take a pooled effect with it.
        effect.transform.SetParent(transform, true);
        _pools[effect.effectID].Push(effect);
    }
}
