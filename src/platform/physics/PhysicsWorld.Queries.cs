/*
 * Finds what a ray or a sphere meets. The world-wide queries turn away unusable input, call Sync
 * so that pending transform writes count, store the caller's filter in fields that Accepts reads,
 * and only then ask the library's tree. Raycast lets the tree find the nearest hit, while
 * RaycastAll and OverlapSphere take candidates from it and test each shape themselves. FrozenShape
 * works from a pose captured once and needs neither Sync nor the tree. Rays share one rule: a hit
 * counts only at a distance above 0 and up to and including maxDistance.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using static Orvane.Platform.Physics.JitterMath;

namespace Orvane.Platform.Physics;

/// <summary>Ray casts and overlap tests against the live colliders.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The filter of the query in progress. Each world-wide query writes both values before its
    /// first call to Accepts, so a value left by an earlier query is not used.
    /// </summary>
    int _queryMask;
    bool _queryTriggers;
    /// <summary>
    /// Made on first use and kept. The pre-filter reads the query fields when it runs, so the same
    /// delegate serves a different mask on the next cast without a new allocation.
    /// </summary>
    DynamicTree.RayCastFilterPre? _preFilter;
    DynamicTree.RayCastFilterPost? _postFilter;

    bool QueryHitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => queriesHitTriggers,
    };

    /// <summary>
    /// Layer n is bit n of the mask: layer 3 tests 1 &lt;&lt; 3 = 8, so a mask of 12 (layers 2 and
    /// 3) accepts it and a mask of 4 does not.
    /// </summary>
    bool Accepts(Collider c) =>
        c._world == this && (_queryMask & (1 << c.sceneObject.layer)) != 0 && (_queryTriggers || !c.isTrigger);

    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q, out RaycastHit hit)
    {
        hit = default;
        var dir = direction.Normalized();
        // Written as !(maxDistance > 0f) so that NaN is refused too; maxDistance <= 0f would let
        // it through.
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        Sync();
        _queryMask = layerMask;
        _queryTriggers = QueryHitsTriggers(q);
        _preFilter ??= proxy => proxy is ColliderShape cs && Accepts(cs.owner);
        // A ray that starts inside a collider does not hit it (the library reports those at distance 0).
        _postFilter ??= result => result.Lambda > 0f;
        // The bounded cast is given the next float above maxDistance, and the check below cuts
        // back to the true limit, so a surface at exactly maxDistance is still a hit whichever way
        // the tree treats its bound.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(J(origin), J(dir), _preFilter, _postFilter, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(J(origin), J(dir), MathF.BitIncrement(maxDistance), _preFilter, _postFilter, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape || lambda > maxDistance) return false;
        // The direction was normalised, so lambda is a distance in world units whatever length the
        // caller's vector had.
        hit = new RaycastHit { point = origin + dir * lambda, normal = N(normal), distance = lambda, collider = shape.owner };
        return true;
    }

    internal RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin)) return Array.Empty<RaycastHit>();
        Sync();
        _queryMask = layerMask;
        _queryTriggers = QueryHitsTriggers(q);
        var o = J(origin);
        var d = J(dir);
        _query.Clear();
        // This lookup takes neither filter nor length, so the loop has to apply the mask, the
        // trigger rule and maxDistance to each candidate.
        world.DynamicTree.Query(_query, o, d);
        var hits = new List<RaycastHit>();
        foreach (var proxy in _query)
        {
            if (proxy is not ColliderShape shape || !Accepts(shape.owner)) continue;
            if (!shape.RayCast(o, d, out var normal, out float lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            hits.Add(new RaycastHit { point = origin + dir * lambda, normal = N(normal), distance = lambda, collider = shape.owner });
        }
        // Nearest first. The sort is not stable, so hits at equal distance come in no fixed order.
        hits.Sort((x, y) => x.distance.CompareTo(y.distance));
        return hits.ToArray();
    }

    internal Collider[] OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction q)
    {
        // A radius of 0 is allowed and acts as a point test; a negative or NaN radius finds
        // nothing.
        if (!(radius >= 0f) || !IsFinite(position)) return Array.Empty<Collider>();
        Sync();
        _queryMask = layerMask;
        _queryTriggers = QueryHitsTriggers(q);
        var p = J(position);
        var box = new JBoundingBox(J(position - new Vector3(radius)), J(position + new Vector3(radius)));
        _query.Clear();
        world.DynamicTree.Query(_query, box);
        // The sphere is kept at MinimumSize or larger, so a radius of 0 still gives the overlap
        // test a shape with some extent.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinimumSize));
        var identity = JQuaternion.Identity;
        var found = new List<Collider>();
        foreach (var proxy in _query)
        {
            // Contains keeps a collider from being listed twice.
            if (proxy is not ColliderShape shape || !Accepts(shape.owner) || found.Contains(shape.owner)) continue;
            var body = shape.RigidBody;
            var ob = body.Orientation;
            var pb = body.Position;
            var s = shape;
            // The body's pose is enough here, because the shape itself carries its offset and turn
            // relative to the body.
            if (NarrowPhase.Overlap(in sphere, in s, in identity, in ob, in p, in pb)) found.Add(shape.owner);
        }
        return found.ToArray();
    }

    /// <summary>A ray against one live collider.</summary>
    internal bool RaycastOne(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        if (c._world != this) return RaycastDetached(c, origin, direction, maxDistance, out hit);
        hit = default;
        var dir = direction.Normalized();
        if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
        Sync();
        var shape = c._shape;
        // Checked after Sync, which may have just built or dropped the shape.
        if (shape is null) return RaycastDetached(c, origin, direction, maxDistance, out hit);
        if (!shape.RayCast(J(origin), J(dir), out var normal, out float lambda) || !(lambda > 0f) || lambda > maxDistance) return false;
        hit = new RaycastHit { point = origin + dir * lambda, normal = N(normal), distance = lambda, collider = c };
        return true;
    }

    /// <summary>A ray against a collider that is not in any simulation, from its current transform.</summary>
    internal static bool RaycastDetached(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        new FrozenShape(c).Raycast(origin, direction, maxDistance, out hit);

    /// <summary>A collider's shape taken at its current pose, for many rays in a row without touching the
    /// simulation (navigation baking).</summary>
    internal readonly struct FrozenShape
    {
        readonly Collider _collider;
        readonly RigidBodyShape? _shape;
        readonly JQuaternion _orientation;
        readonly JVector _position;
        // Boxes, the usual floors, are cast against directly; other shapes go through the library.
        readonly bool _box;
        /// <summary>
        /// Undoes the transform's rotation alone, without the axis turn that _orientation includes,
        /// because the box test works in the transform's own frame.
        /// </summary>
        readonly Quaternion _inverse;
        readonly Vector3 _centre, _half;

        /// <summary>
        /// Copies the pose and size as they are now; if the collider moves or is scaled later, a
        /// new FrozenShape is needed to see it.
        /// </summary>
        public FrozenShape(Collider c)
        {
            var t = c.transform;
            _collider = c;
            _shape = c.BuildPrimitive(Collider.AbsScale(t), out var axis);
            _orientation = J(t.rotation * axis);
            _position = J(c.worldCenter);
            _box = c is BoxCollider;
            _inverse = Quaternion.Inverse(t.rotation);
            _centre = c.worldCenter;
            _half = c is BoxCollider b ? b.WorldHalfExtents : Vector3.Zero;
        }

        public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
        {
            hit = default;
            var dir = direction.Normalized();
            if (dir == Vector3.Zero || !(maxDistance > 0f)) return false;
            // Comes before the null check, so a box is answered from its half extents even when no
            // primitive was built.
            if (_box) return RaycastBox(origin, dir, maxDistance, out hit);
            if (_shape is null) return false;
            var o = J(origin);
            var d = J(dir);
            var shape = _shape;
            if (!NarrowPhase.RayCast(in shape, in _orientation, in _position, in o, in d, out float lambda, out var normal)) return false;
            if (!(lambda > 0f) || lambda > maxDistance) return false;
            hit = new RaycastHit { point = origin + dir * lambda, normal = N(normal), distance = lambda, collider = _collider };
            return true;
        }

        /// <summary>Slab test in the box's own frame.</summary>
        bool RaycastBox(Vector3 origin, Vector3 dir, float maxDistance, out RaycastHit hit)
        {
            hit = default;
            // Rotation and translation keep lengths, so distances found in the box's frame are
            // also world distances.
            var o = Vector3.Transform(origin - _centre, _inverse);
            var d = Vector3.Transform(dir, _inverse);
            // The ray is inside the box from the last slab entry to the first slab exit. With half
            // extents of 1, origin (-5, 0, 0) and direction (1, 0, 0), the X slab gives 4 and 6,
            // so the hit is at 4 with normal (-1, 0, 0).
            float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
            int axis = -1;
            float sign = 0f;
            for (int k = 0; k < 3; k++)
            {
                float ok = k == 0 ? o.X : k == 1 ? o.Y : o.Z;
                float dk = k == 0 ? d.X : k == 1 ? d.Y : d.Z;
                float hk = k == 0 ? _half.X : k == 1 ? _half.Y : _half.Z;
                // A ray parallel to this slab never crosses its planes: it misses if it starts
                // outside them, otherwise the slab sets no limit. Skipping the division also
                // avoids 0 / 0, which is NaN.
                if (MathF.Abs(dk) < 1e-12f)
                {
                    if (ok < -hk || ok > hk) return false;
                    continue;
                }
                float t1 = (-hk - ok) / dk, t2 = (hk - ok) / dk;
                float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
                // On a tie, as at an exact edge, the earlier axis keeps the hit, so X wins over Y.
                if (near > enter)
                {
                    enter = near;
                    axis = k;
                    // The face entered looks back against the ray's travel along this axis.
                    sign = dk > 0f ? -1f : 1f;
                }
                leave = MathF.Min(leave, far);
            }
            // Starting inside (enter at or before the origin) is not a hit, as for every ray here.
            if (axis < 0 || enter > leave || !(enter > 0f) || enter > maxDistance) return false;
            var local = axis == 0 ? new Vector3(sign, 0, 0) : axis == 1 ? new Vector3(0, sign, 0) : new Vector3(0, 0, sign);
            hit = new RaycastHit
            {
                point = origin + dir * enter,
                normal = Vector3.Transform(local, Quaternion.Inverse(_inverse)),
                distance = enter,
                collider = _collider,
            };
            return true;
        }
    }

}
