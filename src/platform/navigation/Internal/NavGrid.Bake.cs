using System;
using System.Collections.Generic;
using System.Numerics;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Navigation;

/// <summary>
/// Baking a scene's grid. Walkable floor: the tops of the solid colliders under the scene's
/// <see cref="NavMeshSurface"/> objects (or, under a surface without colliders, the tops of its renderers'
/// bounds), found by casting down onto them; faces steeper than about 45 degrees are not floor. Obstacles: every
/// other enabled solid collider of the scene that has no <see cref="Rigidbody"/> above it and reaches into the
/// band from step height to agent height above the floor. The walkable area then shrinks by the agent radius.
/// </summary>
internal sealed partial class NavGrid
{
    /// <summary>Cells per grid at most; larger floors get coarser cells.</summary>
    const int MaxCells = 4_000_000;

    const float MinFloorNormalY = 0.7f;

    public static NavGrid? Bake(Scene scene, List<NavMeshSurface> surfaces)
    {
        if (surfaces.Count == 0) return null;
        var settings = surfaces[0];
        float cell = MathF.Max(settings.cellSize, 0.01f);

        var floorColliders = new List<Collider>();
        var floorRenderers = new List<Renderer>();
        var surfaceRoots = new HashSet<Transform>();
        foreach (var s in surfaces)
        {
            surfaceRoots.Add(s.transform);
            var colliders = s.GetComponentsInChildren<Collider>();
            colliders.RemoveAll(c => !c.isActiveAndEnabled || c.isTrigger);
            if (colliders.Count > 0) floorColliders.AddRange(colliders);
            else floorRenderers.AddRange(s.GetComponentsInChildren<Renderer>().FindAll(r => r.isActiveAndEnabled));
        }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var c in floorColliders) Grow(c.bounds, ref min, ref max);
        foreach (var r in floorRenderers) Grow(r.bounds, ref min, ref max);
        if (min.X > max.X) return null;

        // A border of at least one empty cell, so that the edges erode like walls.
        float border = cell + settings.agentRadius;
        float spanX = max.X - min.X + 2 * border, spanZ = max.Z - min.Z + 2 * border;
        if (spanX / cell * (spanZ / cell) > MaxCells)
        {
            float coarser = MathF.Sqrt(spanX * spanZ / MaxCells) * 1.01f;
            Log.Warning($"Navigation: the floor of scene '{scene.name}' is too large for cells of {cell} m; using {coarser:0.###} m");
            cell = coarser;
            border = cell + settings.agentRadius;
        }
        float ox = MathF.Floor((min.X - border) / cell) * cell;
        float oz = MathF.Floor((min.Z - border) / cell) * cell;
        int w = (int)MathF.Ceiling((max.X + border - ox) / cell);
        int d = (int)MathF.Ceiling((max.Z + border - oz) / cell);
        var grid = new NavGrid(cell, ox, oz, w, d, settings.maxStepHeight);
        var floor = new bool[w * d];
        Array.Fill(grid.height, float.NegativeInfinity);

        foreach (var c in floorColliders) grid.AddColliderFloor(c, floor);
        foreach (var r in floorRenderers) grid.AddFlatFloor(r.bounds, floor);

        var open = (bool[])floor.Clone();
        foreach (var c in Obstacles(scene, surfaceRoots)) grid.AddObstacle(c, settings, open);
        grid.Erode(open, settings.agentRadius);
        grid.Finish();
        return grid;
    }

    static void Grow((Vector3 center, Vector3 size) b, ref Vector3 min, ref Vector3 max)
    {
        min = Vector3.Min(min, b.center - b.size * 0.5f);
        max = Vector3.Max(max, b.center + b.size * 0.5f);
    }

    (int i0, int j0, int i1, int j1) CellRange((Vector3 center, Vector3 size) b, float pad)
    {
        var lo = b.center - b.size * 0.5f;
        var hi = b.center + b.size * 0.5f;
        return (Math.Max(0, CellX(lo.X - pad)), Math.Max(0, CellZ(lo.Z - pad)),
            Math.Min(width - 1, CellX(hi.X + pad)), Math.Min(depth - 1, CellZ(hi.Z + pad)));
    }

    void AddColliderFloor(Collider c, bool[] floor)
    {
        var b = c.bounds;
        float top = b.center.Y + b.size.Y * 0.5f + 0.5f;
        float length = b.size.Y + 1f;
        var (i0, j0, i1, j1) = CellRange(b, 0f);
        var shape = new PhysicsWorld.FrozenShape(c);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var origin = new Vector3(originX + (i + 0.5f) * cellSize, top, originZ + (j + 0.5f) * cellSize);
                if (!shape.Raycast(origin, -Vector3.UnitY, length, out var hit) || hit.normal.Y < MinFloorNormalY) continue;
                int n = Index(i, j);
                if (hit.point.Y > height[n]) height[n] = hit.point.Y;
                floor[n] = true;
            }
    }

    void AddFlatFloor((Vector3 center, Vector3 size) b, bool[] floor)
    {
        float top = b.center.Y + b.size.Y * 0.5f;
        var (i0, j0, i1, j1) = CellRange(b, 0f);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                float x = originX + (i + 0.5f) * cellSize, z = originZ + (j + 0.5f) * cellSize;
                if (MathF.Abs(x - b.center.X) > b.size.X * 0.5f || MathF.Abs(z - b.center.Z) > b.size.Z * 0.5f) continue;
                int n = Index(i, j);
                if (top > height[n]) height[n] = top;
                floor[n] = true;
            }
    }

    static IEnumerable<Collider> Obstacles(Scene scene, HashSet<Transform> surfaceRoots)
    {
        foreach (var root in scene.GetRootObjects())
            foreach (var c in root.GetComponentsInChildren<Collider>())
            {
                if (!c.isActiveAndEnabled || c.isTrigger || c.attachedRigidbody is not null) continue;
                if (UnderSurface(c.transform, surfaceRoots)) continue;
                yield return c;
            }
    }

    static bool UnderSurface(Transform t, HashSet<Transform> roots)
    {
        for (var p = t; p is not null; p = p.parent)
            if (roots.Contains(p)) return true;
        return false;
    }

    /// <summary>Closes the floor cells an obstacle stands on: those whose centre is within half a cell of it,
    /// so that thin walls are not missed between cell centres.</summary>
    void AddObstacle(Collider c, NavMeshSurface settings, bool[] open)
    {
        var b = c.bounds;
        float bottom = b.center.Y - b.size.Y * 0.5f, top = b.center.Y + b.size.Y * 0.5f;
        float reach = cellSize * 0.5f;
        var (i0, j0, i1, j1) = CellRange(b, reach);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int n = Index(i, j);
                if (!open[n]) continue;
                float h = height[n];
                float bandLow = h + settings.maxStepHeight, bandHigh = h + settings.agentHeight;
                if (top <= bandLow || bottom >= bandHigh) continue;
                // Round shapes are widest at their middle height, so test there (within the band).
                var q = new Vector3(originX + (i + 0.5f) * cellSize,
                    Math.Clamp(b.center.Y, MathF.Max(bottom, bandLow), MathF.Min(top, bandHigh)),
                    originZ + (j + 0.5f) * cellSize);
                var p = c.ClosestPoint(q);
                float dx = p.X - q.X, dz = p.Z - q.Z;
                if (dx * dx + dz * dz <= reach * reach) open[n] = false;
            }
    }

    /// <summary>Keeps open only the cells whose centre lies at least the agent radius from every closed
    /// cell's edge (chamfer distances, close to the true ones).</summary>
    void Erode(bool[] open, float radius)
    {
        var dist = new float[open.Length];
        for (int n = 0; n < open.Length; n++) dist[n] = open[n] ? float.MaxValue : 0f;
        for (int j = 0; j < depth; j++)
            for (int i = 0; i < width; i++)
            {
                int n = Index(i, j);
                if (dist[n] == 0f) continue;
                float best = dist[n];
                if (i > 0) best = MathF.Min(best, dist[n - 1] + 1f);
                if (j > 0) best = MathF.Min(best, dist[n - width] + 1f);
                if (i > 0 && j > 0) best = MathF.Min(best, dist[n - width - 1] + Diagonal);
                if (i < width - 1 && j > 0) best = MathF.Min(best, dist[n - width + 1] + Diagonal);
                dist[n] = best;
            }
        for (int j = depth - 1; j >= 0; j--)
            for (int i = width - 1; i >= 0; i--)
            {
                int n = Index(i, j);
                if (dist[n] == 0f) continue;
                float best = dist[n];
                if (i < width - 1) best = MathF.Min(best, dist[n + 1] + 1f);
                if (j < depth - 1) best = MathF.Min(best, dist[n + width] + 1f);
                if (i < width - 1 && j < depth - 1) best = MathF.Min(best, dist[n + width + 1] + Diagonal);
                if (i > 0 && j < depth - 1) best = MathF.Min(best, dist[n + width - 1] + Diagonal);
                dist[n] = best;
            }
        for (int n = 0; n < open.Length; n++)
        {
            // Distance between centres, less the half cell from a closed centre to its edge.
            float clearance = dist[n] * cellSize - cellSize * 0.5f;
            walkable[n] = open[n] && clearance >= radius - 1e-4f;
        }
    }
}
