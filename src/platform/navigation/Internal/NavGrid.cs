using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Navigation;

/// <summary>
/// The navigation mesh of one scene: a height field of square cells on the ground plane, each walkable or
/// not, already shrunk by the agent radius so that any point of a walkable cell keeps an agent clear of walls
/// and obstacles. Neighbouring cells connect when their floors differ by at most the step height. One floor
/// level per cell: floors above floors are not represented.
/// </summary>
internal sealed partial class NavGrid
{
    public readonly float cellSize;
    public readonly float originX, originZ;
    public readonly int width, depth;
    public readonly float maxStepHeight;
    public readonly float[] height;
    public readonly bool[] walkable;
    /// <summary>Connected region of each walkable cell (0 for none); paths never cross regions.</summary>
    public readonly int[] region;

    public NavGrid(float cellSize, float originX, float originZ, int width, int depth, float maxStepHeight)
    {
        this.cellSize = cellSize;
        this.originX = originX;
        this.originZ = originZ;
        this.width = width;
        this.depth = depth;
        this.maxStepHeight = maxStepHeight;
        height = new float[width * depth];
        walkable = new bool[width * depth];
        region = new int[width * depth];
        _g = new float[width * depth];
        _from = new int[width * depth];
        _seen = new int[width * depth];
    }

    public int walkableCount { get; private set; }

    public float minX => originX;
    public float minZ => originZ;
    public float maxX => originX + width * cellSize;
    public float maxZ => originZ + depth * cellSize;

    public int CellX(float x) => (int)MathF.Floor((x - originX) / cellSize);

    public int CellZ(float z) => (int)MathF.Floor((z - originZ) / cellSize);

    public bool InGrid(int i, int j) => i >= 0 && j >= 0 && i < width && j < depth;

    public int Index(int i, int j) => j * width + i;

    public bool Walkable(int i, int j) => InGrid(i, j) && walkable[Index(i, j)];

    public Vector3 CellCentre(int index)
    {
        int i = index % width, j = index / width;
        return new Vector3(originX + (i + 0.5f) * cellSize, height[index], originZ + (j + 0.5f) * cellSize);
    }

    /// <summary>The cell a point lies in, or −1 outside the grid.</summary>
    public int IndexOf(Vector3 p)
    {
        int i = CellX(p.X), j = CellZ(p.Z);
        return InGrid(i, j) ? Index(i, j) : -1;
    }

    bool Connected(int a, int b) => MathF.Abs(height[a] - height[b]) <= maxStepHeight;

    /// <summary>Labels the connected regions and counts walkable cells; called once after baking.</summary>
    public void Finish()
    {
        Array.Clear(region);
        int next = 0, count = 0;
        var stack = new Stack<int>();
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start]) continue;
            count++;
            if (region[start] != 0) continue;
            region[start] = ++next;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int c = stack.Pop();
                int i = c % width, j = c / width;
                for (int k = 0; k < 8; k++)
                {
                    var (di, dj) = s_steps[k];
                    if (!CanStep(c, i, j, di, dj, out int n) || region[n] != 0) continue;
                    region[n] = next;
                    stack.Push(n);
                }
            }
        }
        walkableCount = count;
    }

    static readonly (int di, int dj)[] s_steps = { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1) };

    /// <summary>Whether one move leads from cell c to a walkable neighbour; diagonals need both side cells open.</summary>
    bool CanStep(int c, int i, int j, int di, int dj, out int n)
    {
        n = -1;
        int ni = i + di, nj = j + dj;
        if (!Walkable(ni, nj)) return false;
        n = Index(ni, nj);
        if (!Connected(c, n)) return false;
        if (di != 0 && dj != 0)
        {
            int a = Index(i + di, j), b = Index(i, j + dj);
            if (!walkable[a] || !walkable[b] || !Connected(c, a) || !Connected(c, b)) return false;
        }
        return true;
    }

    /// <summary>
    /// The walkable point nearest to <paramref name="p"/> on the ground plane, within
    /// <paramref name="maxHorizontal"/> metres, at floor height; keeps the point's own x and z when its
    /// cell is walkable. <paramref name="regionFilter"/> limits the search to one region when not 0.
    /// </summary>
    public bool TryNearest(Vector3 p, float maxHorizontal, out Vector3 result, out int index, int regionFilter = 0)
    {
        result = default;
        index = -1;
        int ci = CellX(p.X), cj = CellZ(p.Z);
        if (Walkable(ci, cj) && (regionFilter == 0 || region[Index(ci, cj)] == regionFilter))
        {
            index = Index(ci, cj);
            result = new Vector3(p.X, height[index], p.Z);
            return true;
        }
        int rings = (int)MathF.Ceiling(maxHorizontal / cellSize) + 1;
        // Outside the grid, start at the ring that reaches it.
        int ringStart = Math.Max(1, Math.Max(Math.Max(-ci, ci - (width - 1)), Math.Max(-cj, cj - (depth - 1))));
        float best = maxHorizontal * maxHorizontal;
        for (int r = ringStart; r <= rings; r++)
        {
            for (int dj = -r; dj <= r; dj++)
            {
                int j = cj + dj;
                if (j < 0 || j >= depth) continue;
                bool edgeRow = dj == -r || dj == r;
                for (int di = -r; di <= r; di += edgeRow ? 1 : 2 * r)
                {
                    int i = ci + di;
                    if (i < 0 || i >= width) continue;
                    int n = Index(i, j);
                    if (!walkable[n] || (regionFilter != 0 && region[n] != regionFilter)) continue;
                    var q = ClampIntoCell(p, i, j);
                    float d = (q.X - p.X) * (q.X - p.X) + (q.Y - p.Z) * (q.Y - p.Z);
                    if (d <= best)
                    {
                        best = d;
                        index = n;
                        result = new Vector3(q.X, height[n], q.Y);
                    }
                }
            }
            // Cells of the next ring are at least r cells away.
            if (index >= 0 && best <= r * cellSize * (r * cellSize)) break;
        }
        return index >= 0;
    }

    Vector2 ClampIntoCell(Vector3 p, int i, int j)
    {
        // A hair inside, so that the point maps back to this cell.
        float inset = cellSize * 1e-3f;
        float x0 = originX + i * cellSize, z0 = originZ + j * cellSize;
        return new Vector2(Math.Clamp(p.X, x0 + inset, x0 + cellSize - inset), Math.Clamp(p.Z, z0 + inset, z0 + cellSize - inset));
    }

    /// <summary>Whether a straight walk from a to b stays on walkable, connected cells.</summary>
    public bool LineClear(Vector3 a, Vector3 b)
    {
        int i = CellX(a.X), j = CellZ(a.Z);
        if (!Walkable(i, j) || !Walkable(CellX(b.X), CellZ(b.Z))) return false;
        float fx = (a.X - originX) / cellSize, fz = (a.Z - originZ) / cellSize;
        float dx = (b.X - a.X) / cellSize, dz = (b.Z - a.Z) / cellSize;
        int si = Math.Sign(dx), sj = Math.Sign(dz);
        float tMaxX = dx != 0 ? ((si > 0 ? i + 1 - fx : fx - i) / MathF.Abs(dx)) : float.PositiveInfinity;
        float tMaxZ = dz != 0 ? ((sj > 0 ? j + 1 - fz : fz - j) / MathF.Abs(dz)) : float.PositiveInfinity;
        float tDeltaX = dx != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float tDeltaZ = dz != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        int current = Index(i, j);
        // Step cell by cell while the next border crossing lies inside the segment; an end point exactly on
        // a border needs no step into the cell beyond it.
        const float end = 1f - 1e-5f;
        while (MathF.Min(tMaxX, tMaxZ) < end)
        {
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be open, as for a diagonal move.
                if (!Walkable(i + si, j) || !Walkable(i, j + sj)) return false;
                i += si;
                j += sj;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                i += si;
                tMaxX += tDeltaX;
            }
            else
            {
                j += sj;
                tMaxZ += tDeltaZ;
            }
            if (!Walkable(i, j)) return false;
            int next = Index(i, j);
            if (!Connected(current, next)) return false;
            current = next;
        }
        return true;
    }

    /// <summary>Where a walk from <paramref name="from"/> toward <paramref name="to"/> may end: the target when
    /// the way is open, else the target along one axis only (sliding along a wall), else the start; on the floor.</summary>
    public Vector3 Slide(Vector3 from, Vector3 to)
    {
        int start = IndexOf(from);
        if (start < 0 || !walkable[start])
        {
            if (!TryNearest(from, MathF.Max(width, depth) * cellSize, out from, out start)) return to;
        }
        if (LineClear(from, to)) return OnFloor(to);
        var alongX = new Vector3(to.X, from.Y, from.Z);
        if (LineClear(from, alongX)) return OnFloor(alongX);
        var alongZ = new Vector3(from.X, from.Y, to.Z);
        if (LineClear(from, alongZ)) return OnFloor(alongZ);
        return OnFloor(from);
    }

    Vector3 OnFloor(Vector3 p)
    {
        int n = IndexOf(p);
        return n >= 0 ? new Vector3(p.X, height[n], p.Z) : p;
    }
}
