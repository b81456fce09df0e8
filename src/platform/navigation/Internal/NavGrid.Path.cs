using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Navigation;

/// <summary>Path finding: A* over the cells, then string pulling so that the path turns only where it must.</summary>
internal sealed partial class NavGrid
{
    // Search state reused between searches; a stamp marks the cells the current search has touched.
    readonly float[] _g;
    readonly int[] _from;
    readonly int[] _seen;
    int _stamp;
    readonly PriorityQueue<int, float> _open = new();
    readonly List<int> _cells = new();
    readonly List<Vector3> _points = new();

    const float Diagonal = 1.41421356f;

    /// <summary>
    /// A path from <paramref name="from"/> to <paramref name="to"/> (both already on walkable cells) as
    /// corner points, the start excluded and the end included. When the target cannot be reached the path
    /// ends at the reachable point nearest to it; the result says whether the target itself was reached.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        int start = IndexOf(from);
        if (start < 0 || !walkable[start]) return false;
        bool complete = true;
        int goal = IndexOf(to);
        if (goal < 0 || !walkable[goal] || region[goal] != region[start])
        {
            complete = false;
            if (!TryNearest(to, MathF.Max(width, depth) * cellSize, out to, out goal, region[start])) return false;
        }
        if (LineClear(from, to))
        {
            corners.Add(to);
            return complete;
        }
        if (!Search(start, goal)) return false;

        _points.Clear();
        _points.Add(from);
        // Cells from start to goal, the two ends replaced by the exact points.
        for (int k = _cells.Count - 2; k >= 1; k--) _points.Add(CellCentre(_cells[k]));
        _points.Add(to);
        Smooth(_points, corners);
        return complete;
    }

    /// <summary>A* from start to goal; leaves the cells in <see cref="_cells"/>, goal first.</summary>
    bool Search(int start, int goal)
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        _open.Clear();
        int gi = goal % width, gj = goal / width;
        _g[start] = 0f;
        _from[start] = -1;
        _seen[start] = _stamp;
        _open.Enqueue(start, Heuristic(start, gi, gj));
        while (_open.TryDequeue(out int c, out float f))
        {
            if (c == goal) break;
            float gc = _g[c];
            // A stale queue entry: the cell was reached more cheaply since.
            if (f - Heuristic(c, gi, gj) > gc + 1e-4f) continue;
            int i = c % width, j = c / width;
            for (int k = 0; k < 8; k++)
            {
                var (di, dj) = s_steps[k];
                if (!CanStep(c, i, j, di, dj, out int n)) continue;
                float g = gc + (k < 4 ? 1f : Diagonal);
                if (_seen[n] == _stamp && _g[n] <= g) continue;
                _seen[n] = _stamp;
                _g[n] = g;
                _from[n] = c;
                _open.Enqueue(n, g + Heuristic(n, gi, gj));
            }
        }
        if (_seen[goal] != _stamp) return false;
        _cells.Clear();
        for (int c = goal; c >= 0; c = _from[c]) _cells.Add(c);
        return true;
    }

    float Heuristic(int c, int gi, int gj)
    {
        int dx = Math.Abs(c % width - gi), dz = Math.Abs(c / width - gj);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return hi - lo + lo * Diagonal;
    }

    /// <summary>Consecutive points out of sight after which the look for a farther visible one stops.</summary>
    const int SightWindow = 24;

    /// <summary>Keeps only the points the walk must turn at: from each kept point, the farthest later point
    /// in straight sight. Sight along a cell path can come back after a blocked point (a corner cut
    /// differently), so the look goes on for a while past the first one out of sight.</summary>
    void Smooth(List<Vector3> points, List<Vector3> corners)
    {
        int anchor = 0;
        int last = points.Count - 1;
        while (anchor < last)
        {
            int next = anchor + 1;
            int misses = 0;
            for (int k = anchor + 2; k <= last && misses < SightWindow; k++)
            {
                if (LineClear(points[anchor], points[k]))
                {
                    next = k;
                    misses = 0;
                }
                else misses++;
            }
            corners.Add(points[next]);
            anchor = next;
        }
    }
}
