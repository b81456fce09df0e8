using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform;

/// <summary>The frame a movement or rotation is given in.</summary>
public enum Space
{
    /// <summary>The world's axes.</summary>
    World,
    /// <summary>The transform's own axes.</summary>
    Self,
}

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered children.
/// World values are cached and recomputed on demand. Coordinates are y-up and left-handed:
/// +z forward, +x right, and a positive yaw turns +z toward +x.
/// </summary>
public class Transform : Component
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> _children = new();

    bool _worldDirty = true;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    static int s_stamp;

    /// <summary>Changes whenever this transform's world pose (or an ancestor's) may have changed.</summary>
    public int changeStamp { get; private set; }

    /// <summary>The parent, or null at the root of a scene; setting it keeps the world pose.</summary>
    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    /// <summary>The topmost ancestor (this transform when it has no parent).</summary>
    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int childCount => _children.Count;

    /// <summary>The direct child at an index, in sibling order.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>The direct children in sibling order; a foreach over them makes no garbage.</summary>
    public ChildList children => new(_children);

    /// <summary>A read-only view of a transform's children whose enumerator is a struct.</summary>
    public readonly struct ChildList : IReadOnlyList<Transform>
    {
        readonly List<Transform> _list;

        internal ChildList(List<Transform> list) => _list = list;

        /// <summary>Number of children.</summary>
        public int Count => _list.Count;

        /// <summary>The child at an index, in sibling order.</summary>
        public Transform this[int index] => _list[index];

        /// <summary>Walks the children without allocating.</summary>
        public List<Transform>.Enumerator GetEnumerator() => _list.GetEnumerator();

        IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => _list.GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _list.GetEnumerator();
    }

    /// <summary>Position relative to the parent, in metres.</summary>
    [SerializeField]
    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation relative to the parent; written values are normalised.</summary>
    [SerializeField]
    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    /// <summary>Scale relative to the parent. Default (1, 1, 1).</summary>
    [SerializeField]
    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <see cref="localRotation"/> as Euler angles in degrees.
    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    /// <summary>Position in the world, in metres.</summary>
    public Vector3 position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    /// <summary>Rotation in the world; written values are normalised.</summary>
    public Quaternion rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            _localRotation = _parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);
            MarkDirty();
        }
    }

    /// <see cref="rotation"/> as Euler angles in degrees.
    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>The world direction of local +z; setting it turns the transform to face it with world up kept
    /// up.</summary>
    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of local +x.</summary>
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    /// <summary>The world direction of local +y.</summary>
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Row-vector matrix: a local point p maps to <c>Vector3.Transform(p, localToWorldMatrix)</c>.</summary>
    public Matrix4x4 localToWorldMatrix { get { EnsureWorld(); return _localToWorld; } }

    /// <summary>The inverse of <see cref="localToWorldMatrix"/>.</summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>Sets the world rotation, then the world position.</summary>
    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>Sets the local position and rotation at once.</summary>
    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        _localPosition = local;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    /// <summary>A local point in world space (scale, rotation and position applied).</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    /// <summary>A world point in local space; an axis of zero scale maps to 0 instead of infinity.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Done through position, rotation and scale rather than the inverse matrix so that a zero
        // scale on one axis does not poison the other two.
        var d = Vector3.Transform(world - position, Quaternion.Inverse(rotation));
        var s = lossyScale;
        return new Vector3(SafeDiv(d.X, s.X), SafeDiv(d.Y, s.Y), SafeDiv(d.Z, s.Z));
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    /// <summary>A local direction in world space (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    /// <summary>A world direction in local space (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>A local vector in world space (rotation and scale, no position).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    /// <summary>Moves by <paramref name="translation"/> metres along the own axes (<see cref="Space.Self"/>) or
    /// the world axes.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Rotates by Euler degrees about the own axes (<see cref="Space.Self"/>) or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Rotations.Euler(eulerDegrees);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Rotates by Euler degrees about the own axes or the world axes.</summary>
    public void Rotate(float xDegrees, float yDegrees, float zDegrees, Space relativeTo = Space.Self) =>
        Rotate(new Vector3(xDegrees, yDegrees, zDegrees), relativeTo);

    /// <summary>Rotates by <paramref name="angleDegrees"/> about an axis given in the own frame or the
    /// world's.</summary>
    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var q = Rotations.AngleAxis(angleDegrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    /// <summary>Turns the transform about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angleDegrees)
    {
        var q = Rotations.AngleAxis(angleDegrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns +z toward a world point, keeping world up (+y) up; a target at the position does
    /// nothing.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    /// <summary>Turns +z toward a world point with <paramref name="worldUp"/> as up; a target at the position does
    /// nothing.</summary>
    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    /// <summary>Turns +z toward another transform's position, keeping world up up.</summary>
    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    // ---- hierarchy ---------------------------------------------------------------------------------

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (var p = newParent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{name}' cannot become a child of its own descendant");

        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;

        var oldScene = sceneObject.scene;
        if (_parent is not null) _parent._children.Remove(this);
        else oldScene?.RemoveRoot(sceneObject);

        _parent = newParent;
        if (newParent is not null)
        {
            newParent._children.Add(this);
            var newScene = newParent.sceneObject.scene;
            if (newScene != oldScene) Scenes.Scene.MoveSubtree(sceneObject, newScene);
        }
        else
        {
            (oldScene)?.AddRoot(sceneObject);
        }

        if (worldPositionStays)
        {
            if (newParent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
                var ps = newParent.lossyScale;
                _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
                _localPosition = newParent.InverseTransformPoint(worldPos);
            }
        }
        MarkDirty();
        OnParentChanged();
        Lifecycle.RefreshActivation(sceneObject);
    }

    /// <summary>Links a freshly built child under a parent, before either is placed in a scene.</summary>
    internal void AttachChildRaw(Transform newParent)
    {
        _parent = newParent;
        newParent._children.Add(this);
        MarkDirty();
    }

    /// <summary>Called after the parent changed; rect transforms and physics listen.</summary>
    internal virtual void OnParentChanged() => Engine.Current?.NotifyHierarchyChanged(this);

    /// <summary>The index among the parent's children, or among the scene's roots.</summary>
    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent._children.IndexOf(this);
        return sceneObject.scene?.IndexOfRoot(sceneObject) ?? 0;
    }

    /// <summary>Moves to an index among its siblings (clamped), or among the scene's roots.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { sceneObject.scene?.SetRootIndex(sceneObject, index); return; }
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>Moves to the front of its siblings (drawn first in UI).</summary>
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Moves to the end of its siblings (drawn last in UI).</summary>
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Makes every child a root of the scene, keeping world poses.</summary>
    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    /// <summary>Whether this is <paramref name="other"/> or one of its descendants.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names, inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t._children)
                if (c.sceneObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    // ---- world cache ---------------------------------------------------------------------------------

    void MarkDirty()
    {
        changeStamp = ++s_stamp;
        // A dirty node's descendants are dirty too and their stamps are newer than any reader's (reading a
        // node's world cleans its ancestors first), so a node written again before it is read has nothing
        // below it to mark.
        if (_worldDirty) return;
        _worldDirty = true;
        foreach (var c in _children) c.MarkDirtyFromParent();
    }

    void MarkDirtyFromParent()
    {
        if (_worldDirty) return;
        MarkDirty();
    }

    void EnsureWorld()
    {
        if (!_worldDirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * _parent.localToWorldMatrix;
            _worldRotation = Quaternion.Normalize(_parent.rotation * _localRotation);
        }
        _worldDirty = false;
    }
}
