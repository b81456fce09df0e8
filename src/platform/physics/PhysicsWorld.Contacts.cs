using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static Orvane.Platform.Physics.JitterMath;

namespace Orvane.Platform.Physics;

/// <summary>
/// Contact reporting. After each step the pairs touching now are compared with those of the step before:
/// new pairs report enter, vanished pairs report exit, exits first. The rules:
/// <list type="bullet">
/// <item>a pair needs a body (kinematic counts) on at least one side, and two colliders of one body never pair;</item>
/// <item>a trigger pairs with any collider, triggers included; two solid colliders pair when the simulation
/// puts them in contact, which needs a dynamic body on one side;</item>
/// <item>the layer collision matrix applies to both kinds;</item>
/// <item>a collider that is enabled or created inside another reports enter after the next step;</item>
/// <item>disabling, deactivating or destroying a collider forgets its pairs without exit on either side, and
/// a collider whose object is being destroyed reports nothing more;</item>
/// <item>switching a collider between trigger and solid forgets its pairs the same way.</item>
/// </list>
/// Each report goes to the live <see cref="ITriggerReceiver"/> or <see cref="ICollisionReceiver"/> behaviours on
/// the collider's object and, when different, on its body's object, in component order. A side with no live
/// collision receiver there gets no collision report: its contact points and impulse are not even gathered.
/// </summary>
public sealed partial class PhysicsWorld
{
    readonly record struct Pair(Collider a, Collider b);

    enum ContactKind { TriggerEnter, TriggerExit, CollisionEnter, CollisionExit }

    readonly record struct ContactEvent(ContactKind kind, Collider self, int selfId, Collider other, int otherId, Collision? collision);

    Dictionary<long, Pair> _triggerPairs = new();
    Dictionary<long, Pair> _triggerNow = new();
    Dictionary<long, Pair> _solidPairs = new();
    Dictionary<long, Pair> _solidNow = new();
    readonly List<ContactEvent> _events = new();
    readonly List<IDynamicTreeProxy> _query = new();
    readonly List<long> _forget = new();
    int _pairRoom;

    /// <summary>Bits 4 to 7 of a contact's usage mask: the slots used in the last solve.</summary>
    const uint SolvedContactsMask = ContactData.MaskContactAll << 4;

    static long KeyOf(Collider a, Collider b)
    {
        int x = a._physicsId, y = b._physicsId;
        if (x > y) (x, y) = (y, x);
        return ((long)x << 32) | (uint)y;
    }

    /// <summary>Keeps room for about one pair of each kind per collider in the pair tables (and two reports each),
    /// and for every collider in the trigger sweep, grown by doubling as colliders come: tables that grew when a
    /// crowd closed in would allocate mid-step, up to tens of kilobytes at a time.</summary>
    void ReservePairRoom()
    {
        if (_colliders.Count <= _pairRoom) return;
        _pairRoom = System.Math.Max(_colliders.Count, _pairRoom * 2);
        _triggerPairs.EnsureCapacity(_pairRoom);
        _triggerNow.EnsureCapacity(_pairRoom);
        _solidPairs.EnsureCapacity(_pairRoom);
        _solidNow.EnsureCapacity(_pairRoom);
        _events.EnsureCapacity(2 * _pairRoom);
        ReserveSweepRoom(_pairRoom);
    }

    /// <summary>Whether two live colliders may pair at all (before any overlap test).</summary>
    bool CanPair(Collider a, Collider b)
    {
        if (a._body == b._body) return false; // both static, or one body
        return LayersMeet(a, b);
    }

    void DetectContacts()
    {
        DetectTriggers();
        DetectSolids();

        foreach (var (key, p) in _triggerPairs)
        {
            if (_triggerNow.ContainsKey(key)) continue;
            _events.Add(new ContactEvent(ContactKind.TriggerExit, p.a, p.a._physicsId, p.b, p.b._physicsId, null));
            _events.Add(new ContactEvent(ContactKind.TriggerExit, p.b, p.b._physicsId, p.a, p.a._physicsId, null));
        }
        foreach (var (key, p) in _triggerNow)
        {
            if (_triggerPairs.ContainsKey(key)) continue;
            _events.Add(new ContactEvent(ContactKind.TriggerEnter, p.a, p.a._physicsId, p.b, p.b._physicsId, null));
            _events.Add(new ContactEvent(ContactKind.TriggerEnter, p.b, p.b._physicsId, p.a, p.a._physicsId, null));
        }
        foreach (var (key, p) in _solidPairs)
        {
            if (_solidNow.ContainsKey(key)) continue;
            if (StillTouching(p))
            {
                _solidNow.Add(key, p);
                continue;
            }
            if (ListensForCollisions(p.a))
                _events.Add(new ContactEvent(ContactKind.CollisionExit, p.a, p.a._physicsId, p.b, p.b._physicsId,
                    new Collision(p.b, p.a, System.Array.Empty<ContactPoint>(), Vector3.Zero, Vector3.Zero)));
            if (ListensForCollisions(p.b))
                _events.Add(new ContactEvent(ContactKind.CollisionExit, p.b, p.b._physicsId, p.a, p.a._physicsId,
                    new Collision(p.a, p.b, System.Array.Empty<ContactPoint>(), Vector3.Zero, Vector3.Zero)));
        }
        // Solid enters were queued while scanning, when the contact data is at hand.
        (_triggerPairs, _triggerNow) = (_triggerNow, _triggerPairs);
        _triggerNow.Clear();
        (_solidPairs, _solidNow) = (_solidNow, _solidPairs);
        _solidNow.Clear();
    }

    /// <summary>How the trigger search finds its candidates; the tree way is the plain one tests compare the
    /// sweep against.</summary>
    internal enum TriggerSearchMode { Sweep, Tree }

    internal TriggerSearchMode triggerSearch = TriggerSearchMode.Sweep;

    void DetectTriggers()
    {
        if (_triggers.Count == 0) return;
        if (triggerSearch == TriggerSearchMode.Sweep)
        {
            SweepTriggers();
            return;
        }
        foreach (var t in _triggers) FindTriggerPairs(t);
    }

    /// <summary>The trigger pairs of one trigger, from the tree around it.</summary>
    void FindTriggerPairs(Collider c)
    {
        var cs = c._shape;
        if (cs is null) return;
        _query.Clear();
        world.DynamicTree.Query(_query, cs.WorldBoundingBox);
        foreach (var proxy in _query)
            if (proxy is ColliderShape os && os.owner != c && LayersMeet(c, os.owner)) TryTriggerPair(cs, os);
    }

    /// <summary>Records two colliders whose boxes touch as a trigger pair when they may pair and overlap. A pair
    /// keeps one orientation whichever side found it: the trigger first, of two triggers the one registered
    /// first.</summary>
    void TryTriggerPair(ColliderShape cs, ColliderShape os)
    {
        var c = cs.owner;
        var o = os.owner;
        if (c._body == o._body) return; // both still, or one body
        var (first, second) = TriggerFirst(c, o);
        long key = KeyOf(first, second);
        if (_triggerNow.ContainsKey(key) || !Overlaps(cs, os)) return;
        _triggerNow.Add(key, new Pair(first, second));
    }

    static (Collider first, Collider second) TriggerFirst(Collider a, Collider b)
    {
        if (a.isTrigger && b.isTrigger) return a._physicsId < b._physicsId ? (a, b) : (b, a);
        return a.isTrigger ? (a, b) : (b, a);
    }

    /// <summary>Two solids that touched are still touching while they overlap or stand less than this apart,
    /// in metres, though the step found no contact point: a body held on the ground by its transform (a
    /// navigation agent puts it exactly on the floor every frame) sits at zero distance, where the library's
    /// contact comes and goes from one step to the next.</summary>
    internal const float TouchingGap = 0.01f;

    bool StillTouching(in Pair p)
    {
        var a = p.a;
        var b = p.b;
        if (a._shape is not { } sa || b._shape is not { } sb || a.isTrigger || b.isTrigger || !CanPair(a, b)) return false;
        if (!(a._body?.isDynamic ?? false) && !(b._body?.isDynamic ?? false)) return false;
        if (Overlaps(sa, sb)) return true;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Distance(in sa, in sb, in oa, in ob, in pa, in pb, out _, out _, out _, out float distance) && distance <= TouchingGap;
    }

    /// <summary>Whether two shapes overlap: worked out directly when one is a sphere and the other a sphere, box or
    /// capsule (most trigger pairs: pickups, reaches), else by the library's general test.</summary>
    internal static bool Overlaps(ColliderShape a, ColliderShape b) =>
        SphereOverlap.TryTest(a, b, out bool overlap) ? overlap : GeneralOverlaps(a, b);

    internal static bool GeneralOverlaps(ColliderShape a, ColliderShape b)
    {
        var ba = a.RigidBody;
        var bb = b.RigidBody;
        var oa = ba.Orientation;
        var ob = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    void DetectSolids()
    {
        var contacts = world.RawData.Contacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // A contact the solver used also counts when it broke during the step: a heavy body shoving a light
            // one clears the validity bits at once, though the two did touch.
            if ((cd.UsageMask & (ContactData.MaskContactAll | SolvedContactsMask)) == 0) continue;
            if (!_shapesById.TryGetValue(cd.Key.Key1, out var s1) || !_shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
            var a = s1.owner;
            var b = s2.owner;
            if (a.isTrigger || b.isTrigger) continue;
            if (!(a._body?.isDynamic ?? false) && !(b._body?.isDynamic ?? false)) continue;
            long key = KeyOf(a, b);
            if (!_solidNow.TryAdd(key, new Pair(a, b))) continue;
            if (_solidPairs.ContainsKey(key)) continue;
            QueueCollisionEnter(ref cd, s1, s2);
        }
    }

    /// <summary>Builds both sides' view of a new solid contact. The library's normal points from the first
    /// body toward the second and its impulses push the second body along it.</summary>
    void QueueCollisionEnter(ref ContactData cd, ColliderShape s1, ColliderShape s2)
    {
        // The key's first shape is normally on the contact's first body; swap the views if not.
        bool straight = Unsafe.AreSame(ref s1.RigidBody.Data, ref cd.Body1.Data);
        var a = straight ? s1.owner : s2.owner; // on body 1
        var b = straight ? s2.owner : s1.owner; // on body 2
        bool toA = ListensForCollisions(a), toB = ListensForCollisions(b);
        if (!toA && !toB) return;
        var p1 = N(cd.Body1.Data.Position);
        var p2 = N(cd.Body2.Data.Position);
        int count = 0;
        for (int k = 0; k < 4; k++)
            if ((cd.UsageMask & ((1u << k) | (1u << (k + 4)))) != 0) count++;
        var pointsA = toA ? new ContactPoint[count] : null;
        var pointsB = toB ? new ContactPoint[count] : null;
        var impulse = Vector3.Zero;
        for (int k = 0, i = 0; k < 4; k++)
        {
            if ((cd.UsageMask & ((1u << k) | (1u << (k + 4)))) == 0) continue;
            ref var c = ref ContactSlot(ref cd, k);
            var n = N(c.Normal);
            var w1 = p1 + N(c.RelativePosition1);
            var w2 = p2 + N(c.RelativePosition2);
            var point = (w1 + w2) * 0.5f;
            float separation = Vector3.Dot(w2 - w1, n);
            if (pointsA is not null) pointsA[i] = new ContactPoint(point, -n, separation);
            if (pointsB is not null) pointsB[i] = new ContactPoint(point, n, separation);
            i++;
            impulse += n * c.Impulse + N(c.Tangent1) * c.TangentImpulse1 + N(c.Tangent2) * c.TangentImpulse2;
        }
        // The library reports the last substep's impulse; the step's total is about that many times it.
        impulse *= Substeps;
        var va = a._body?._stepStartVelocity ?? Vector3.Zero;
        var vb = b._body?._stepStartVelocity ?? Vector3.Zero;
        if (pointsA is not null)
            _events.Add(new ContactEvent(ContactKind.CollisionEnter, a, a._physicsId, b, b._physicsId, new Collision(b, a, pointsA, -impulse, vb - va)));
        if (pointsB is not null)
            _events.Add(new ContactEvent(ContactKind.CollisionEnter, b, b._physicsId, a, a._physicsId, new Collision(a, b, pointsB, impulse, va - vb)));
    }

    /// <summary>Whether a live collision receiver would hear of the collider's contacts: on its object, or on
    /// its body's object.</summary>
    static bool ListensForCollisions(Collider c)
    {
        var own = c.sceneObject;
        if (HasLiveReceiver(own)) return true;
        var bodyObject = c._body?.sceneObject;
        return bodyObject is not null && bodyObject != own && HasLiveReceiver(bodyObject);
    }

    static bool HasLiveReceiver(SceneObject obj)
    {
        var components = obj._components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ICollisionReceiver and Behaviour { _isLive: true }) return true;
        return false;
    }

    static ref ContactData.Contact ContactSlot(ref ContactData cd, int k)
    {
        switch (k)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>Drops every pair of a collider without reporting anything.</summary>
    void ForgetPairs(Collider c)
    {
        Forget(_triggerPairs, c);
        Forget(_solidPairs, c);
    }

    void Forget(Dictionary<long, Pair> pairs, Collider c)
    {
        _forget.Clear();
        foreach (var (key, p) in pairs)
            if (p.a == c || p.b == c) _forget.Add(key);
        foreach (var key in _forget) pairs.Remove(key);
    }

    static bool Alive(Collider c, int id) =>
        c._physicsId == id && !c.IsDestroyPending && !c.IsDestroyed && !c.sceneObject.IsDestroyPending;

    void DeliverContacts()
    {
        // Callbacks may disable, destroy or create colliders; each report re-checks both sides.
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!Alive(e.self, e.selfId) || !Alive(e.other, e.otherId)) continue;
            var own = e.self.sceneObject;
            SendTo(own, e);
            var bodyObject = e.self._body?.sceneObject;
            if (bodyObject is not null && bodyObject != own) SendTo(bodyObject, e);
        }
        _events.Clear();
    }

    // Receivers may add or remove components; each report walks a copy of the object's list.
    static readonly PassCopies<Component> s_receiverCopies = new();

    static void SendTo(SceneObject target, in ContactEvent e)
    {
        var components = s_receiverCopies.Take(target._components);
        foreach (var component in components)
        {
            if (component is not Behaviour b || !b._isLive) continue;
            if (!Alive(e.self, e.selfId) || !Alive(e.other, e.otherId)) break;
            try
            {
                switch (e.kind)
                {
                    case ContactKind.TriggerEnter when b is ITriggerReceiver r: r.OnTriggerEnter(e.other); break;
                    case ContactKind.TriggerExit when b is ITriggerReceiver r: r.OnTriggerExit(e.other); break;
                    case ContactKind.CollisionEnter when b is ICollisionReceiver r: r.OnCollisionEnter(e.collision!); break;
                    case ContactKind.CollisionExit when b is ICollisionReceiver r: r.OnCollisionExit(e.collision!); break;
                }
            }
            catch (System.Exception ex) { Engine.Report(b, ReportName(e.kind), ex); }
        }
        s_receiverCopies.Give(components);
    }

    static string ReportName(ContactKind kind) => kind switch
    {
        ContactKind.TriggerEnter => nameof(ITriggerReceiver.OnTriggerEnter),
        ContactKind.TriggerExit => nameof(ITriggerReceiver.OnTriggerExit),
        ContactKind.CollisionEnter => nameof(ICollisionReceiver.OnCollisionEnter),
        _ => nameof(ICollisionReceiver.OnCollisionExit),
    };
}
