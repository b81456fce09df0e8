using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Orvane.Platform.Data;
using static Orvane.Platform.Physics.JitterMath;

namespace Orvane.Platform.Physics;

/// <summary>
/// The physics simulation of the running engine, on the Jitter2 library. Each fixed step it pushes transform
/// changes into the simulation, applies forces and drag, steps (two substeps of half the fixed step), writes
/// the bodies' poses back to their transforms, and then reports trigger and collision contacts.
/// <para>Mapping: every live <see cref="Rigidbody"/> is one simulated body holding the shapes of its colliders
/// (the body sits at the centre of mass of its solid colliders); every collider without a body above it gets
/// a static body of its own. Triggers never make contact responses; their overlaps are found by this module
/// itself from the library's bounding-volume tree, so the pairing rules are ours.</para>
/// Everything runs on the main thread; the library is stepped single-threaded so results repeat exactly.
/// </summary>
public sealed partial class PhysicsWorld : EngineModule, IDisposable
{
    internal readonly World world;
    readonly List<Collider> _colliders = new();
    readonly List<Collider> _triggers = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _dirty = new();
    readonly Dictionary<ulong, ColliderShape> _shapesById = new();
    readonly int[] _collidesWith = new int[32];
    bool _bodiesUnsorted;
    int _nextId;

    /// <summary>Substeps per fixed step; the library wants steps of at most 1/60 s.</summary>
    internal const int Substeps = 2;

    /// <summary>Made by <see cref="Engine.GetModule{T}"/>; takes the ignored layer pairs from the project
    /// settings.</summary>
    public PhysicsWorld(Engine engine) : base(engine)
    {
        var filter = new PairFilter(this);
        world = new World
        {
            SubstepCount = Substeps,
            Gravity = new Jitter2.LinearMath.JVector(0f, -9.81f, 0f),
            BroadPhaseFilter = filter,
        };
        // The tree keeps only pairs that may make contact. Crowded pickups' triggers overlap by the thousand,
        // and a potential-pair set that large regrows and shrinks during play (a quarter megabyte each time);
        // trigger pairs are found by asking the tree, not from this set.
        world.DynamicTree.Filter = filter.MayTouch;
        Array.Fill(_collidesWith, -1);
        ApplyLayerSettings(engine.assets.settings);
    }

    /// <summary>After the behaviours' fixed update, before modules of higher order.</summary>
    public override int Order => 100;

    /// <summary>Frees the simulation's unmanaged memory; the engine calls it when it shuts down. The world does
    /// not step after this.</summary>
    public void Dispose()
    {
        if (!world.IsDisposed) world.Dispose();
    }

    /// <summary>Disposes the world.</summary>
    protected internal override void Shutdown() => Dispose();

    /// <summary>Gravity in metres per second squared. Default (0, −9.81, 0).</summary>
    public Vector3 gravity
    {
        get => N(world.Gravity);
        set => world.Gravity = J(value);
    }

    /// <summary>Whether queries that do not say otherwise hit trigger colliders. Default true.</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>Live colliders, for debug drawing and checks.</summary>
    internal IReadOnlyList<Collider> colliders => _colliders;

    internal IReadOnlyList<Rigidbody> bodies => _bodies;

    // ---- layers ---------------------------------------------------------------------------------------

    /// <summary>
    /// The layer pairs the project settings keep apart, as layer numbers. Unknown layer names are bad data
    /// (the data check calls this); a running game logs them and ignores the entry.
    /// </summary>
    public static List<(int a, int b)> IgnoredLayerPairs(ProjectSettings settings, string file = "data/project.json")
    {
        ArgumentNullException.ThrowIfNull(settings);
        var result = new List<(int, int)>();
        for (int i = 0; i < settings.ignoredLayerCollisions.Count; i++)
        {
            var pair = settings.ignoredLayerCollisions[i];
            int a = LayerOf(pair?.a, file, $"$.ignoredLayerCollisions[{i}].a");
            int b = LayerOf(pair?.b, file, $"$.ignoredLayerCollisions[{i}].b");
            result.Add((a, b));
        }
        return result;
    }

    void ApplyLayerSettings(ProjectSettings settings)
    {
        try
        {
            foreach (var (a, b) in IgnoredLayerPairs(settings)) SetIgnore(a, b, true);
        }
        catch (DataException ex)
        {
            Log.Error(ex.Message);
        }
    }

    static int LayerOf(string? name, string file, string path)
    {
        int layer = string.IsNullOrEmpty(name) ? -1 : LayerMask.NameToLayer(name);
        if (layer < 0) throw new DataException(file, path, $"unknown layer '{name}'; it must be one of the names in 'layers'");
        return layer;
    }

    internal void SetIgnore(int a, int b, bool ignore)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(a, 31);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(b, 31);
        if (ignore)
        {
            _collidesWith[a] &= ~(1 << b);
            _collidesWith[b] &= ~(1 << a);
        }
        else
        {
            _collidesWith[a] |= 1 << b;
            _collidesWith[b] |= 1 << a;
        }
        // Existing contacts across the pair must go; rebuilding the shapes drops them.
        foreach (var c in _colliders)
        {
            int l = c.sceneObject.layer;
            if (l == a || l == b) MarkGeometry(c);
        }
    }

    internal bool GetIgnore(int a, int b) => (_collidesWith[a] & (1 << b)) == 0;

    internal bool LayersMeet(Collider a, Collider b) => (_collidesWith[a.sceneObject.layer] & (1 << b.sceneObject.layer)) != 0;

    // ---- registration ---------------------------------------------------------------------------------

    internal void Register(Collider c)
    {
        if (c._world == this) return;
        c._world = this;
        c._physicsId = ++_nextId;
        c._body = null;
        c._listIndex = _colliders.Count;
        _colliders.Add(c);
        ReservePairRoom();
        if (c.isTrigger) AddTrigger(c);
        MarkAttach(c);
    }

    internal void Unregister(Collider c)
    {
        if (c._world != this) return;
        ForgetPairs(c);
        DetachShape(c);
        DropOwnStatic(c);
        RemoveTrigger(c);
        int i = c._listIndex;
        var last = _colliders[^1];
        _colliders[i] = last;
        last._listIndex = i;
        _colliders.RemoveAt(_colliders.Count - 1);
        c._listIndex = -1;
        c._world = null;
        c._physicsId = 0;
        c._body = null;
        c._attachDirty = true;
    }

    void AddTrigger(Collider c)
    {
        if (c._triggerIndex >= 0) return;
        c._triggerIndex = _triggers.Count;
        _triggers.Add(c);
    }

    void RemoveTrigger(Collider c)
    {
        int i = c._triggerIndex;
        if (i < 0) return;
        var last = _triggers[^1];
        _triggers[i] = last;
        last._triggerIndex = i;
        _triggers.RemoveAt(_triggers.Count - 1);
        c._triggerIndex = -1;
    }

    internal void Register(Rigidbody rb)
    {
        if (rb._world == this) return;
        rb._world = this;
        var jb = world.CreateRigidBody();
        jb.Tag = rb;
        jb.Damping = (0f, 0f); // drag is ours (see Step)
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.AffectedByGravity = rb.useGravity;
        jb.AllowedMotion = Rigidbody.AllowedMotionOf(rb.constraints);
        var t = rb.transform;
        jb.Position = J(t.position);
        jb.Orientation = J(t.rotation);
        rb._jbody = jb;
        rb._com = Vector3.Zero;
        rb._massDirty = true;
        rb._poseStamp = StampOf(t);
        rb.ClearForces();
        _bodies.Add(rb);
        _bodiesUnsorted = true;
        // Colliders below may now belong to this body.
        foreach (var c in rb.GetComponentsInChildren<Collider>())
            if (c._world == this) MarkAttach(c);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb._world != this) return;
        foreach (var c in rb._attached.ToArray())
        {
            DetachShape(c);
            MarkAttach(c);
        }
        rb._attached.Clear();
        if (rb._jbody is not null) world.Remove(rb._jbody);
        rb._jbody = null;
        rb._world = null;
        rb._movePosition = null;
        rb._moveRotation = null;
        rb.ClearForces();
        _bodies.Remove(rb);
    }

    internal void BodyKinematicChanged(Rigidbody rb)
    {
        var jb = rb._jbody;
        if (jb is null) return;
        jb.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        jb.Velocity = default;
        jb.AngularVelocity = default;
        if (!rb.isKinematic) jb.SetActivationState(true);
        // Contacts of the old kind go; the shapes come back on the next step.
        foreach (var c in rb._attached) MarkGeometry(c);
    }

    /// <summary>Moves a body to its transform's pose at once (a write of <see cref="Rigidbody.position"/>): a
    /// jump, so its contacts start afresh.</summary>
    internal static void TeleportBody(Rigidbody rb) => PlaceAtTransform(rb, keepContacts: false);

    /// <summary>A move of this much or less between two looks keeps a body's contacts: a body walked along by its
    /// transform (a navigation agent writes it every frame) stays in touch with what it leans on, while a real
    /// jump starts afresh. Metres.</summary>
    internal const float ContactKeepingMove = 0.5f;

    /// <summary>Follows a transform write found by the sync: small moves keep the contacts.</summary>
    void FollowTransform(Rigidbody rb)
    {
        var t = rb.transform;
        var jb = rb._jbody!;
        var rot = t.rotation;
        var goal = t.position + Vector3.Transform(rb._com, rot);
        if (!IsFinite(goal) || !IsFinite(rot))
        {
            // Refused: the transform goes back to where the body is.
            _badValues.Error("transform",
                $"Physics: '{rb.name}' was moved to a position or rotation that is not a number; the body stays where it was");
            WritePose(rb);
            return;
        }
        bool small = Vector3.DistanceSquared(goal, N(jb.Position)) <= ContactKeepingMove * ContactKeepingMove;
        PlaceAtTransform(rb, keepContacts: small);
    }

    static void PlaceAtTransform(Rigidbody rb, bool keepContacts)
    {
        var jb = rb._jbody;
        if (jb is null) return;
        var t = rb.transform;
        var rot = t.rotation;
        SetPose(jb, t.position + Vector3.Transform(rb._com, rot), rot, keepContacts);
        rb._poseStamp = StampOf(t);
        rb.Wake();
    }

    /// <summary>Places a library body. Bodies moved by transforms or MovePosition/MoveRotation are placed every
    /// step; the library's position and orientation setters each refit the broad phase at once, which is by far
    /// the dearest part of a crowded step. An awake body is refitted by the step anyway, so its data is written
    /// directly; a sleeping one goes through the setters, which also wake it. Contacts are dropped unless asked
    /// to be kept (the setters always drop them, but a sleeping body has no contacts worth keeping).</summary>
    internal static void SetPose(Jitter2.Dynamics.RigidBody jb, Vector3 position, Quaternion rotation, bool keepContacts = false)
    {
        if (jb.IsActive)
        {
            ref var data = ref jb.Data;
            data.Position = J(position);
            data.Orientation = J(rotation);
            if (!keepContacts) jb.ClearContactCache();
            return;
        }
        jb.Position = J(position);
        jb.Orientation = J(rotation);
    }

    internal void ColliderGeometryChanged(Collider c) => MarkGeometry(c);

    internal void ColliderTriggerChanged(Collider c)
    {
        // A collider that changes kind starts afresh: its old pairs are forgotten without exits.
        ForgetPairs(c);
        if (c.isTrigger) AddTrigger(c);
        else RemoveTrigger(c);
        MarkGeometry(c);
    }

    void MarkAttach(Collider c)
    {
        c._attachDirty = true;
        Queue(c);
    }

    void MarkGeometry(Collider c)
    {
        if (c._world != this) return;
        c._geometryDirty = true;
        Queue(c);
    }

    void Queue(Collider c)
    {
        if (c._queued) return;
        c._queued = true;
        _dirty.Add(c);
    }

    /// <summary>Colliders below a re-parented transform may belong to another body now.</summary>
    protected internal override void HierarchyChanged(Transform t)
    {
        // Walked by hand: this runs on every reparenting, and a stack of carried units reparents thousands.
        foreach (var c in t.sceneObject._components)
        {
            if (c is Collider collider && collider._world == this) MarkAttach(collider);
            else if (c is Rigidbody rb && rb._world == this) _bodiesUnsorted = true;
        }
        foreach (var child in t._children) HierarchyChanged(child);
    }

    /// <summary>The object's colliders meet other layers now.</summary>
    protected internal override void LayerChanged(SceneObject obj)
    {
        foreach (var c in obj.GetComponents<Collider>())
            if (c._world == this) MarkGeometry(c);
    }

    /// <summary>The transform's stamp after bringing its world pose up to date, so that later changes of
    /// an ancestor are sure to change the stamp again.</summary>
    internal static int StampOf(Transform t)
    {
        _ = t.localToWorldMatrix;
        return t.changeStamp;
    }

    /// <summary>Refuses contact responses for triggers, across ignored layers and between bodies that are
    /// both non-dynamic. Called by the library while it steps (single-threaded here). Every change that
    /// alters its answer for a pair (trigger flag, layer, ignored layers, body kind, body attached) rebuilds
    /// the colliders' shapes, so the tree asks again.</summary>
    sealed class PairFilter : IBroadPhaseFilter
    {
        readonly PhysicsWorld _owner;

        public PairFilter(PhysicsWorld owner) => _owner = owner;

        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not ColliderShape a || proxyB is not ColliderShape b) return true;
            var ca = a.owner;
            var cb = b.owner;
            if (ca.isTrigger || cb.isTrigger) return false;
            if (!_owner.LayersMeet(ca, cb)) return false;
            return (ca._body?.isDynamic ?? false) || (cb._body?.isDynamic ?? false);
        }

        /// <summary>The tree's pair filter: the library's own (no pairs within one body), then ours.</summary>
        public bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            World.DefaultDynamicTreeFilter(proxyA, proxyB) && Filter(proxyA, proxyB);
    }
}
