using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Navigation;

/// <summary>
/// Walks its object over the navigation mesh to a destination: finds a path (A*, then straightened), speeds up
/// by <see cref="acceleration"/> to <see cref="speed"/>, brakes to stop within <see cref="stoppingDistance"/>,
/// turns toward where it goes, and keeps <see cref="radius"/> apart from other agents. It moves its transform
/// after Update each frame, standing on the floor. When something else moves the transform (a push, a new
/// parent, a teleport), the agent takes the new place, puts it back on the mesh and finds a new path.
/// Enabling the agent clears its stop and its path; an agent more than a couple of metres from any mesh is
/// not on it and does nothing.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>Top speed in metres per second. Default 3.5.</summary>
    public float speed = 3.5f;

    /// <summary>Turning speed in degrees per second. Default 120.</summary>
    public float angularSpeed = 120f;

    /// <summary>Speeding up and braking, in metres per second squared. Default 8.</summary>
    public float acceleration = 8f;

    /// <summary>The agent stops this far from its destination, in metres. Default 0.</summary>
    public float stoppingDistance;

    /// <summary>How far other agents are kept from the agent's centre, in metres. Default 0.5.</summary>
    public float radius = 0.5f;

    /// <summary>Whether the agent slows down before its destination instead of overshooting it. Default true.</summary>
    public bool autoBraking = true;

    /// <summary>Whether the agent turns its transform toward where it walks. Default true.</summary>
    public bool updateRotation = true;

    /// <summary>Whether the agent keeps its transform upright (world up) while turning; when false, turning
    /// keeps any tilt. Default true.</summary>
    public bool updateUpAxis = true;

    [NonSerialized] bool _isStopped;
    [NonSerialized] Vector3 _velocity;
    [NonSerialized] Vector3 _destination;
    [NonSerialized] bool _hasDestination;
    [NonSerialized] readonly List<Vector3> _path = new();
    [NonSerialized] int _corner;
    [NonSerialized] internal NavGrid? _grid;
    [NonSerialized] internal Vector3 _position;
    [NonSerialized] internal Vector3 _next;
    [NonSerialized] internal Vector3 _written;
    [NonSerialized] internal bool _hasWritten;
    [NonSerialized] internal NavigationWorld? _world;
    [NonSerialized] internal int _index = -1;

    /// <summary>Whether the agent holds still (it brakes to a stop). Enabling the agent clears it.</summary>
    public bool isStopped
    {
        get => _isStopped;
        set => _isStopped = value;
    }

    /// <summary>Current velocity in metres per second. Writing it (to zero, say) changes it at once.</summary>
    public Vector3 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    /// <summary>Where the agent is going (on the mesh). Setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => _hasDestination ? _destination : (IsAttached ? transform.position : Vector3.Zero);
        set => SetDestination(value);
    }

    /// <summary>Whether the agent is live and stands on a navigation mesh.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && _grid is not null;

    /// <summary>Whether the agent has a path to walk (cleared on arrival).</summary>
    public bool hasPath => _path.Count > 0;

    /// <summary>Paths are found at once; never true.</summary>
    public bool pathPending => false;

    /// <summary>Length of the rest of the path, in metres; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (_path.Count == 0) return 0f;
            float total = 0f;
            var from = _position;
            for (int k = _corner; k < _path.Count; k++)
            {
                total += Flat(_path[k] - from).Length();
                from = _path[k];
            }
            return total;
        }
    }

    /// <summary>The corner the agent is walking toward now; its position without a path.</summary>
    public Vector3 steeringTarget => _path.Count > 0 ? _path[_corner] : _position;

    /// <summary>Sends the agent to the mesh point nearest to <paramref name="target"/>. False (and nothing
    /// changes) when the agent is not on a mesh or no walkable point is near the target.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isOnNavMesh || !IsFinite(target)) return false;
        if (!_grid!.TryNearest(target, NavigationWorld.DestinationSearch, out var onMesh, out _)) return false;
        _destination = onMesh;
        _hasDestination = true;
        Repath();
        return true;
    }

    /// <summary>Drops the path and the destination; the agent brakes to a stop.</summary>
    public void ResetPath()
    {
        _path.Clear();
        _corner = 0;
        _hasDestination = false;
    }

    /// <summary>Moves the agent to the mesh point nearest to a position at once, dropping its path.</summary>
    public bool Warp(Vector3 newPosition)
    {
        if (!isActiveAndEnabled || _world is null) return false;
        ResetPath();
        _velocity = Vector3.Zero;
        transform.position = newPosition;
        _hasWritten = false;
        return _world.Place(this) && WriteBack(_position);
    }

    internal void Repath()
    {
        _path.Clear();
        _corner = 0;
        if (!_hasDestination || _grid is null) return;
        if (_grid.FindPath(_position, _destination, _path) || _path.Count > 0)
        {
            // A path that ends short of the destination ends where the agent will stop.
            if (_path.Count > 0) _destination = _path[^1];
        }
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>Works out where the agent wants to be after this frame, in <see cref="_next"/>.</summary>
    internal void Plan(float dt)
    {
        var grid = _grid!;
        var desired = Vector3.Zero;
        bool lastLeg = true;
        float remaining = 0f;
        if (_path.Count > 0 && !_isStopped)
        {
            // Walk toward the farthest corner in sight, so a corner overshot is never circled back to.
            while (_corner < _path.Count - 1 && grid.LineClear(_position, _path[_corner + 1])) _corner++;
            remaining = remainingDistance;
            lastLeg = _corner == _path.Count - 1;
            if (remaining > stoppingDistance + 1e-3f)
            {
                var dir = Flat(_path[_corner] - _position).Normalized();
                float wanted = speed;
                if (autoBraking && acceleration > 0f)
                    wanted = MathF.Min(wanted, MathF.Sqrt(2f * acceleration * (remaining - stoppingDistance)));
                desired = dir * wanted;
            }
            else if (lastLeg && remaining <= 1e-3f)
            {
                _path.Clear();
                _corner = 0;
            }
        }
        // Speed changes by the acceleration; the heading follows the path at once.
        float current = Flat(_velocity).Length();
        float target = desired.Length();
        float next = acceleration > 0f ? Maths.MoveTowards(current, target, acceleration * dt) : target;
        var heading = target > 0f ? desired / target : (current > 0f ? Flat(_velocity) / current : Vector3.Zero);
        _velocity = heading * next;
        var step = _velocity * dt;
        // Never walk past the end of the path.
        if (_path.Count > 0 && lastLeg && step.Length() > remaining - stoppingDistance)
        {
            float allowed = MathF.Max(0f, remaining - stoppingDistance);
            step = step.Normalized() * allowed;
        }
        _next = _position + step;
    }

    /// <summary>Puts the planned place back on the mesh and moves the transform there.</summary>
    internal void Commit(float dt)
    {
        var grid = _grid!;
        var target = grid.Slide(_position, _next);
        if (dt > 0f && updateRotation)
        {
            var flat = Flat(_velocity);
            if (flat.LengthSquared() > 0.01f)
            {
                var t = transform;
                var current = t.rotation;
                Quaternion wanted;
                if (updateUpAxis) wanted = Rotations.LookRotation(flat, Vector3.UnitY);
                else
                {
                    var forward = Flat(t.forward);
                    wanted = forward.LengthSquared() > 1e-8f ? Rotations.FromToRotation(forward, flat) * current : current;
                }
                t.rotation = Rotations.RotateTowards(current, wanted, angularSpeed * dt);
            }
        }
        WriteBack(target);
    }

    internal bool WriteBack(Vector3 position)
    {
        _position = position;
        var t = transform;
        if (!_hasWritten || t.position != position) t.position = position;
        _written = t.position;
        _hasWritten = true;
        return true;
    }

    internal override void EngineEnable()
    {
        _isStopped = false;
        _velocity = Vector3.Zero;
        ResetPath();
        _hasWritten = false;
        Engine.Require().GetModule<NavigationWorld>().Register(this);
    }

    internal override void EngineDisable()
    {
        _world?.Unregister(this);
        _velocity = Vector3.Zero;
        ResetPath();
        _grid = null;
    }
}
