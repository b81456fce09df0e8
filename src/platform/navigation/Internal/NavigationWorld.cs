using System;
using System.Collections.Generic;
using System.Numerics;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Navigation;

/// <summary>
/// The navigation meshes of the loaded scenes and the agents walking on them. A scene's mesh is baked when
/// the scene loads (and again after its surfaces change); agents move after Update each frame: each plans its
/// step, then agents closer than their radii are pushed apart, then each step is kept on the mesh and
/// written to the transform.
/// </summary>
internal sealed class NavigationWorld : EngineModule
{
    /// <summary>Agents and path ends snap to a mesh this close on the ground plane, in metres.</summary>
    internal const float SnapDistance = 2f;

    /// <summary>How far from a destination the nearest walkable point is looked for, in metres.</summary>
    internal const float DestinationSearch = 50f;

    readonly Dictionary<Scene, NavGrid> _grids = new();
    readonly List<Scene> _dirty = new();
    readonly List<NavMeshAgent> _agents = new();
    readonly List<NavMeshAgent> _walking = new();

    public NavigationWorld(Engine engine) : base(engine) { }

    public override int Order => 10;

    internal IReadOnlyDictionary<Scene, NavGrid> grids => _grids;

    internal IReadOnlyList<NavMeshAgent> agents => _agents;

    // ---- meshes ---------------------------------------------------------------------------------------

    internal void SurfaceChanged(NavMeshSurface surface)
    {
        var scene = surface.sceneObject.scene;
        if (scene is not null && !_dirty.Contains(scene)) _dirty.Add(scene);
    }

    protected internal override void SceneLoaded(Scene scene)
    {
        if (_dirty.Contains(scene)) Bake(scene);
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        _dirty.Remove(scene);
        if (!_grids.Remove(scene, out var gone)) return;
        foreach (var a in _agents)
            if (a._grid == gone) a._grid = null;
    }

    /// <summary>Bakes a scene's navigation mesh from its live surfaces now; agents are put back on the meshes.</summary>
    public void Bake(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _dirty.Remove(scene);
        var surfaces = new List<NavMeshSurface>();
        foreach (var root in scene.GetRootObjects())
            foreach (var s in root.GetComponentsInChildren<NavMeshSurface>())
                if (s.isActiveAndEnabled) surfaces.Add(s);
        _grids.TryGetValue(scene, out var old);
        NavGrid? grid = null;
        try { grid = NavGrid.Bake(scene, surfaces); }
        catch (Exception ex) { Log.Exception(ex, $"Navigation: baking scene '{scene.name}'"); }
        if (grid is null) _grids.Remove(scene);
        else _grids[scene] = grid;
        foreach (var a in _agents)
        {
            if (a._grid is not null && a._grid != old) continue;
            a._grid = null;
            if (Place(a, force: true)) a.Repath();
        }
    }

    /// <summary>The nearest mesh point within <paramref name="maxDistance"/> metres over every grid;
    /// vertical distance counts only when <paramref name="countHeight"/>.</summary>
    internal bool TrySample(Vector3 p, float maxDistance, out NavGrid? grid, out Vector3 point, bool countHeight = false)
    {
        grid = null;
        point = default;
        float best = float.MaxValue;
        foreach (var g in _grids.Values)
        {
            if (!g.TryNearest(p, maxDistance, out var q, out _)) continue;
            var d = q - p;
            if (!countHeight) d.Y = 0f;
            float len = d.Length();
            if (len > maxDistance || len >= best) continue;
            best = len;
            grid = g;
            point = q;
        }
        return grid is not null;
    }

    // ---- agents ---------------------------------------------------------------------------------------

    internal void Register(NavMeshAgent agent)
    {
        if (agent._world == this) return;
        agent._world = this;
        agent._index = _agents.Count;
        _agents.Add(agent);
        Place(agent, force: true);
    }

    internal void Unregister(NavMeshAgent agent)
    {
        if (agent._world != this) return;
        int i = agent._index;
        var last = _agents[^1];
        _agents[i] = last;
        last._index = i;
        _agents.RemoveAt(_agents.Count - 1);
        agent._index = -1;
        agent._world = null;
    }

    /// <summary>Reads the agent's transform; when something else moved it, puts it back on a mesh (and finds a
    /// new path after a real jump). False when no mesh is near.</summary>
    internal bool Place(NavMeshAgent agent, bool force = false)
    {
        var p = agent.transform.position;
        bool moved = force || !agent._hasWritten || Vector3.DistanceSquared(p, agent._written) > 1e-8f;
        if (!moved && agent._grid is not null) return true;
        var before = agent._position;
        var oldGrid = agent._grid;
        if (!TrySample(p, SnapDistance, out var grid, out var snapped))
        {
            agent._grid = null;
            return false;
        }
        agent._grid = grid;
        agent._position = snapped;
        if (!force && (grid != oldGrid || Vector3.Distance(before, snapped) > grid!.cellSize)) agent.Repath();
        return true;
    }

    protected internal override void AfterUpdate(float dt)
    {
        if (_dirty.Count > 0)
            foreach (var scene in _dirty.ToArray())
                if (scene.isLoaded) Bake(scene);
                else _dirty.Remove(scene);

        _walking.Clear();
        foreach (var a in _agents)
        {
            if (!Place(a) || a._grid is null) continue;
            a.Plan(dt);
            _walking.Add(a);
        }
        Separate(_walking);
        foreach (var a in _walking) a.Commit(dt);
    }

    /// <summary>Pushes apart agents of one mesh that stand closer than their two radii, each by half the
    /// overlap. A sweep along x keeps this near linear in the number of agents.</summary>
    static void Separate(List<NavMeshAgent> agents)
    {
        if (agents.Count < 2) return;
        float widest = 0f;
        foreach (var a in agents) widest = MathF.Max(widest, a.radius);
        for (int pass = 0; pass < 2; pass++)
        {
            agents.Sort(static (x, y) => x._next.X.CompareTo(y._next.X));
            for (int i = 0; i < agents.Count; i++)
            {
                var a = agents[i];
                for (int j = i + 1; j < agents.Count; j++)
                {
                    var b = agents[j];
                    if (b._next.X - a._next.X >= a.radius + widest) break;
                    if (a._grid != b._grid) continue;
                    float min = a.radius + b.radius;
                    float dx = b._next.X - a._next.X, dz = b._next.Z - a._next.Z;
                    float d2 = dx * dx + dz * dz;
                    if (d2 >= min * min) continue;
                    float dist = MathF.Sqrt(d2);
                    Vector3 dir;
                    if (dist > 1e-5f) dir = new Vector3(dx / dist, 0f, dz / dist);
                    else
                    {
                        // Exactly on top of each other: part them along a direction that differs per pair.
                        float angle = (a.instanceId * 7 + b.instanceId * 13) * 0.618f;
                        dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                    }
                    float push = (min - dist) * 0.5f;
                    a._next -= dir * push;
                    b._next += dir * push;
                }
            }
        }
    }
}
