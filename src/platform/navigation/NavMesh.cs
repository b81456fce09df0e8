using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Navigation;

/// <summary>The result of a navigation mesh query.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh.</summary>
    public Vector3 position;

    /// <summary>Distance from the query point to <see cref="position"/>, in metres.</summary>
    public float distance;

    /// <summary>Whether a point was found.</summary>
    public bool hit;
}

/// <summary>Queries over the navigation meshes of the loaded scenes.</summary>
public static class NavMesh
{
    static NavigationWorld World => Engine.Require().GetModule<NavigationWorld>();

    /// <summary>The point of any loaded navigation mesh nearest to <paramref name="sourcePosition"/>, within
    /// <paramref name="maxDistance"/> metres.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxDistance);
        hit = default;
        if (!World.TrySample(sourcePosition, maxDistance, out var grid, out var point, countHeight: true) || grid is null) return false;
        hit = new NavMeshHit { position = point, distance = Vector3.Distance(point, sourcePosition), hit = true };
        return true;
    }

    /// <summary>
    /// The corners of a walk from <paramref name="source"/> to <paramref name="target"/> (the start first),
    /// into <paramref name="corners"/>. True when the walk reaches the target; false when it stops at the
    /// nearest reachable point, or when the source is not near any mesh (then the list is empty).
    /// </summary>
    public static bool CalculatePath(Vector3 source, Vector3 target, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        var world = World;
        if (!world.TrySample(source, NavigationWorld.SnapDistance, out var grid, out var from) || grid is null) return false;
        if (!grid.TryNearest(target, NavigationWorld.DestinationSearch, out var to, out _)) return false;
        var path = new List<Vector3>();
        bool complete = grid.FindPath(from, to, path) && Vector3.Distance(to, target) <= NavigationWorld.SnapDistance;
        if (path.Count == 0 && Vector3.DistanceSquared(from, to) > 1e-8f) return false;
        corners.Add(from);
        corners.AddRange(path);
        return complete;
    }
}
