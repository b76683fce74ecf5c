using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace SnakeArena.Engine;

/// <summary>
/// Position, rotation (a full 3D quaternion) and scale relative to the parent, plus the ordered children.
/// World values are derived lazily: a change marks the subtree dirty and the world matrix is rebuilt on
/// the next read. System.Numerics uses row vectors, so world = local * parent.world. Under no parent, or
/// under a parent whose world is the identity (a holder of many objects at the origin), world position
/// and rotation are the local ones and are read without building any matrix.
/// </summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal List<Transform> children = new();

    Matrix4x4 _world;
    Quaternion _worldRotation;
    bool _dirty = true;
    bool _worldIsIdentity;

    /// <summary>Registered colliders of the object, linked through <see cref="Collider.nextOnObject"/>.</summary>
    internal Collider? firstCollider;

    /// <summary>Set while the physics world has this transform's colliders on its list of moved ones.</summary>
    internal bool collidersMoved => colliderWorld != null && _movedRound == colliderWorld.syncRound;

    /// <summary>
    /// The world's grid update round in which this transform went on its moved list (see
    /// <see cref="PhysicsWorld.syncRound"/>): an update ends the round instead of visiting every transform it
    /// took off the list.
    /// </summary>
    long _movedRound;

    /// <summary>While on the moved list this round: its sphere record there, or -1 when the update visits the transform.</summary>
    int _movedAt = -1;

    /// <summary>
    /// The grid entry of the object's only registered collider when that is a sphere centred on the object,
    /// else -1; with <see cref="soleRadius"/> and <see cref="soleAtLocal"/>, what a move needs to update the
    /// grid without visiting the collider. Any change of more than the position and rotation (a collider came or
    /// went or was reshaped, the layer or listening changed, the scale, the parent or anything above changed)
    /// clears it, so the next grid update visits every collider of the object.
    /// </summary>
    internal int soleEntry = -1;

    /// <summary>The sphere's world radius while <see cref="soleAtLocal"/>, else its own radius.</summary>
    internal float soleRadius;

    /// <summary>No parent, or one whose world is the identity, when the entry was noted: the world position is the local one.</summary>
    internal bool soleAtLocal;

    /// <summary>The sphere's own radius, before any scale, while <see cref="soleAtLocal"/>.</summary>
    internal float soleOwnRadius;

    /// <summary>The world its colliders are registered with (set with the first one), so a move need not visit them.</summary>
    internal PhysicsWorld? colliderWorld;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    /// <summary>Makes room for <paramref name="count"/> children at once, so adding that many later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(count);

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            // Under no parent or an identity one the noted radius just follows the new scale (a growing snake
            // rescales every part of its body); anywhere else the next grid update works the sphere out afresh.
            if (soleAtLocal) soleRadius = soleOwnRadius * MaxAbs(value);
            else ForgetSoleEntry();
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Quat.ToEuler(_localRotation);
        set => localRotation = Quat.Euler(value);
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty) Rebuild();
            return _world;
        }
    }

    public Vector3 position
    {
        get
        {
            if (!_dirty) return _world.Translation;
            if (WorldIsLocal) return _localPosition;
            Rebuild();
            return _world.Translation;
        }
        set => localPosition = WorldIsLocal ? value : _parent!.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (!_dirty) return _worldRotation;
            if (WorldIsLocal) return _localRotation;
            Rebuild();
            return _worldRotation;
        }
        set => localRotation = WorldIsLocal ? value : Quaternion.Inverse(_parent!.rotation) * value;
    }

    /// <summary>No parent, or a parent whose world is exactly the identity: world values are the local ones.</summary>
    bool WorldIsLocal => _parent == null || _parent.worldIsIdentity;

    bool worldIsIdentity
    {
        get
        {
            if (_dirty) Rebuild();
            return _worldIsIdentity;
        }
    }

    public Vector3 eulerAngles
    {
        get => Quat.ToEuler(rotation);
        set => rotation = Quat.Euler(value);
    }

    /// <summary>World scale, ignoring the skew a rotated non-uniform parent would add.</summary>
    public Vector3 lossyScale => _parent == null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (WorldIsLocal)
        {
            // One change to tell the subtree and the colliders about, not two.
            _localPosition = worldPosition;
            _localRotation = Quaternion.Normalize(worldRotation);
            MarkDirty();
            return;
        }
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldDelta) => position += worldDelta;

    /// <summary>Rotates by Euler angles (degrees) about the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Quat.Euler(eulerDegrees);

    public void Rotate(float x, float y, float z) => Rotate(new Vector3(x, y, z));

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");
        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }
        _parent?.children.Remove(this);
        _parent = newParent;
        newParent?.children.Add(this);
        ForgetSoleEntry();
        MarkDirty();
        if (worldPositionStays)
        {
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, parentScale.X), Div(worldScale.Y, parentScale.Y), Div(worldScale.Z, parentScale.Z));
            rotation = worldRot;
            position = worldPos;
        }
        gameObject.OnParentChanged();
    }

    static float Div(float a, float b) => b == 0f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? gameObject.RootIndex;

    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent.children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of child names ("Panel/Title").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
                if (child.name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    void MarkDirty()
    {
        // A dirty transform's subtree is dirty too, and nothing below it has been read since (any read there
        // rebuilds this one), so the walk stops early. Its own values can be read while it stays dirty
        // (see WorldIsLocal), so its own colliders are told every time.
        if (!_dirty)
        {
            _dirty = true;
            for (int i = 0; i < children.Count; i++) children[i].ParentChanged();
            OnTransformChanged();
        }
        if (firstCollider != null) TellColliderWorld();
    }

    /// <summary>
    /// The first change this round puts the colliders on the world's moved list: with a noted entry under no
    /// or an identity parent, as the entry and its new sphere (read here, from fields just written), so the
    /// grid update need not come back to this transform; any later change this round rewrites that sphere.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void TellColliderWorld()
    {
        var world = colliderWorld!;
        var moved = world.Moved;
        if (_movedRound != world.syncRound)
        {
            _movedRound = world.syncRound;
            if (soleEntry >= 0 && soleAtLocal) _movedAt = moved.AddSphere(soleEntry, new Vector4(_localPosition, soleRadius));
            else
            {
                _movedAt = -1;
                moved.AddTransform(this);
            }
        }
        else if (_movedAt >= 0) moved.SetSphere(_movedAt, new Vector4(_localPosition, soleRadius));
    }

    /// <summary>
    /// Clears the note of the sole collider's entry. A sphere already handed to the moved list this round is
    /// crossed out there, and the transform waits on the list of those the update visits instead.
    /// </summary>
    internal void ForgetSoleEntry()
    {
        soleEntry = -1;
        if (_movedAt < 0 || !collidersMoved) return;
        var moved = colliderWorld!.Moved;
        moved.CrossOut(_movedAt);
        _movedAt = -1;
        moved.AddTransform(this);
    }

    /// <summary>
    /// Puts the object's registered colliders on their world's moved list, once until its next grid update,
    /// for a change of more than the transform (see <see cref="soleEntry"/>).
    /// </summary>
    internal void MarkCollidersMoved()
    {
        ForgetSoleEntry();
        if (firstCollider == null || collidersMoved) return;
        var world = colliderWorld!;
        _movedRound = world.syncRound;
        _movedAt = -1;
        world.Moved.AddTransform(this);
    }

    /// <summary>
    /// Something above changed. The walk that brings this here stops at transforms already dirty, but a noted
    /// entry always has a clean parent (noting it reads the parent's world), so the first change above after
    /// noting one clears it.
    /// </summary>
    void ParentChanged()
    {
        ForgetSoleEntry();
        MarkDirty();
    }

    /// <summary>Notes the grid entry of the object's only collider, a sphere of <paramref name="radius"/> centred on it.</summary>
    internal void NoteSoleEntry(int entry, float radius)
    {
        soleEntry = entry;
        soleAtLocal = WorldIsLocal;
        soleOwnRadius = radius;
        soleRadius = soleAtLocal ? radius * MaxAbs(lossyScale) : radius;
    }

    static float MaxAbs(Vector3 v)
    {
        v = Vector3.Abs(v);
        return MathF.Max(v.X, MathF.Max(v.Y, v.Z));
    }

    /// <summary>
    /// The world sphere of the object's only collider (see <see cref="soleEntry"/>): its centre is the world
    /// position and its radius grows with the largest absolute axis of the world scale. Under no parent or an
    /// identity parent both come from the transform's own fields, read together.
    /// </summary>
    internal Vector4 SoleSphere()
    {
        if (soleAtLocal) return new Vector4(_localPosition, soleRadius);
        var scale = Vector3.Abs(lossyScale);
        return new Vector4(position, soleRadius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    /// <summary>Hook for subclasses (the UI rectangle) that cache derived values.</summary>
    protected virtual void OnTransformChanged() { }

    void Rebuild()
    {
        // Scale * rotation * translation, composed directly: scale the rotation rows, then place the origin.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        local.M11 *= _localScale.X; local.M12 *= _localScale.X; local.M13 *= _localScale.X;
        local.M21 *= _localScale.Y; local.M22 *= _localScale.Y; local.M23 *= _localScale.Y;
        local.M31 *= _localScale.Z; local.M32 *= _localScale.Z; local.M33 *= _localScale.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        if (WorldIsLocal)
        {
            _world = local;
            _worldRotation = _localRotation;
            _worldIsIdentity = _localPosition == Vector3.Zero && _localRotation == Quaternion.Identity && _localScale == Vector3.One;
        }
        else
        {
            _world = local * _parent!.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
            _worldIsIdentity = false;
        }
        _dirty = false;
    }

    /// <summary>Copies local values and parent links from the transform this one replaces on its object.</summary>
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        children = old.children;
        old.children = new List<Transform>();
        firstCollider = old.firstCollider;
        colliderWorld = old.colliderWorld;
        old.ForgetSoleEntry();
        old.firstCollider = null;
        soleEntry = -1;
        for (var c = firstCollider; c != null; c = c.nextOnObject) c.body = this;
        if (_parent != null) _parent.children[_parent.children.IndexOf(old)] = this;
        foreach (var c in children) c._parent = this;
        _dirty = false;
        MarkDirty();
    }

    internal override void ResetCloneState()
    {
        base.ResetCloneState();
        // The copy is on no moved list, whatever the original's bookkeeping says.
        firstCollider = null;
        _movedRound = 0;
        _movedAt = -1;
        soleEntry = -1;
        colliderWorld = null;
    }

    /// <summary>Rewires a cloned transform: the clone's parent and children are the copies of the original's.</summary>
    internal void RemapClone(Transform? newParent, List<Transform> newChildren)
    {
        _parent = newParent;
        children = newChildren;
        _dirty = false;
        MarkDirty();
    }

    internal static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from);
        to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d >= 1f - 1e-6f) return Quaternion.Identity;
        if (d <= -1f + 1e-6f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }
}
