using System;
using System.Numerics;

namespace Orvane.Platform.Rendering;

// Geometry of the mesh's own, made in code (the spline tools extrude paths into it). It is not read from data,
// and a copy made by Instantiate starts without it.
public sealed partial class Mesh
{
    [NonSerialized] Vector3[] _vertices = Array.Empty<Vector3>();
    [NonSerialized] Vector3[] _normals = Array.Empty<Vector3>();
    [NonSerialized] Vector2[] _uv = Array.Empty<Vector2>();
    [NonSerialized] int[] _triangles = Array.Empty<int>();
    [NonSerialized] (Vector3 center, Vector3 size) _geometryBounds;
    [NonSerialized] int _geometryVersion;

    /// <summary>Whether the mesh has vertices and triangles of its own, which are then what is drawn.</summary>
    public bool hasGeometry => _vertices.Length > 0 && _triangles.Length > 0;

    /// <summary>Number of vertices of the geometry.</summary>
    public int vertexCount => _vertices.Length;

    /// <summary>Counts every change of the geometry, so that a drawer can tell when to upload it again.</summary>
    public int geometryVersion => _geometryVersion;

    /// <summary>Vertex positions in the mesh's local space (a copy each way). A new vertex count drops the
    /// normals, uvs and triangles, which no longer fit: set the vertices first.</summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != _vertices.Length)
            {
                _normals = Array.Empty<Vector3>();
                _uv = Array.Empty<Vector2>();
                _triangles = Array.Empty<int>();
            }
            _vertices = (Vector3[])value.Clone();
            _geometryVersion++;
        }
    }

    /// <summary>One normal per vertex, or none (a copy each way).</summary>
    public Vector3[] normals
    {
        get => (Vector3[])_normals.Clone();
        set => _normals = PerVertex(value, nameof(normals));
    }

    /// <summary>One texture coordinate per vertex, or none (a copy each way).</summary>
    public Vector2[] uv
    {
        get => (Vector2[])_uv.Clone();
        set => _uv = PerVertex(value, nameof(uv));
    }

    /// <summary>Vertex indices, three per triangle (a copy each way). Every index must name a vertex.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0)
                throw new ArgumentException($"triangles need three indices each; {value.Length} is not a multiple of 3", nameof(value));
            foreach (int index in value)
                if ((uint)index >= (uint)_vertices.Length)
                    throw new ArgumentException($"the triangle index {index} names no vertex (the mesh has {_vertices.Length})", nameof(value));
            _triangles = (int[])value.Clone();
            _geometryVersion++;
        }
    }

    /// <summary>The geometry as stored, without copies, for drawers.</summary>
    internal ReadOnlySpan<Vector3> vertexData => _vertices;
    internal ReadOnlySpan<Vector3> normalData => _normals;
    internal ReadOnlySpan<Vector2> uvData => _uv;
    internal ReadOnlySpan<int> triangleData => _triangles;

    /// <summary>A copy of a per-vertex array to store, checked against the vertex count.</summary>
    T[] PerVertex<T>(T[] value, string what)
    {
        ArgumentNullException.ThrowIfNull(value, what);
        if (value.Length != 0 && value.Length != _vertices.Length)
            throw new ArgumentException($"{what} need one entry per vertex ({_vertices.Length}), not {value.Length}", what);
        _geometryVersion++;
        return (T[])value.Clone();
    }

    /// <summary>Drops the geometry; the mesh draws its primitive or parts again.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _triangles = Array.Empty<int>();
        _geometryBounds = default;
        _geometryVersion++;
    }

    /// <summary>Sets <see cref="LocalBounds"/> of the geometry to the box around its vertices.</summary>
    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            _geometryBounds = default;
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        _geometryBounds = ((min + max) * 0.5f, max - min);
    }

    /// <summary>Sets every normal to the area-weighted mean of the faces around its vertex. A vertex that no
    /// triangle with an area touches keeps the normal it had (up when it had none), so flat slivers give no NaN.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            // Clockwise corners seen from the front: this cross product points out of the front.
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        var result = new Vector3[_vertices.Length];
        for (int i = 0; i < sums.Length; i++)
        {
            float length = sums[i].Length();
            if (length > 1e-12f && float.IsFinite(length)) result[i] = sums[i] / length;
            else result[i] = _normals.Length == _vertices.Length ? _normals[i] : Vector3.UnitY;
        }
        _normals = result;
        _geometryVersion++;
    }
}
