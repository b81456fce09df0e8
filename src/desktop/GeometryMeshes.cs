using Orvane.Platform;
using Raylib_cs;
using PMesh = Orvane.Platform.Rendering.Mesh;
using RMesh = Raylib_cs.Mesh;

namespace Orvane.Desktop;

/// <summary>
/// The GPU copies of meshes the game made in code: uploaded on first draw, uploaded again when the mesh's
/// geometry changes, and let go once the mesh is destroyed or has not been drawn for a while (a map's path
/// mesh goes with its map).
/// </summary>
internal sealed unsafe class GeometryMeshes : System.IDisposable
{
    const int UnusedFrames = 300;

    readonly Dictionary<PMesh, (RMesh mesh, int version, int usedFrame)> _uploaded = new(ReferenceEqualityComparer.Instance);
    readonly List<PMesh> _stale = new();
    int _sweptFrame;

    /// <summary>The uploaded copy of a mesh that <see cref="PMesh.hasGeometry"/>.</summary>
    public RMesh Get(PMesh mesh)
    {
        int frame = Time.frameCount;
        if (frame - _sweptFrame >= UnusedFrames) Sweep(frame);
        if (_uploaded.TryGetValue(mesh, out var entry))
        {
            if (entry.version == mesh.geometryVersion)
            {
                if (entry.usedFrame != frame) _uploaded[mesh] = (entry.mesh, entry.version, frame);
                return entry.mesh;
            }
            Raylib.UnloadMesh(entry.mesh);
        }
        var uploaded = Upload(mesh);
        _uploaded[mesh] = (uploaded, mesh.geometryVersion, frame);
        return uploaded;
    }

    /// <summary>Whether the mesh has an uploaded copy (a swept mesh has none until it is drawn again).</summary>
    public bool Holds(PMesh mesh) => _uploaded.ContainsKey(mesh);

    void Sweep(int frame)
    {
        _sweptFrame = frame;
        _stale.Clear();
        foreach (var kv in _uploaded)
            if (kv.Key.IsDestroyed || frame - kv.Value.usedFrame >= UnusedFrames) _stale.Add(kv.Key);
        foreach (var mesh in _stale)
        {
            Raylib.UnloadMesh(_uploaded[mesh].mesh);
            _uploaded.Remove(mesh);
        }
        _stale.Clear();
    }

    /// <summary>Copies the geometry into Raylib's frame (z mirrored, as <see cref="Space"/> does for the model
    /// matrix) and onto the GPU. The picture on screen is the game's own, unmirrored, so a front the game winds
    /// clockwise is still clockwise there, where Raylib takes counter-clockwise for the front: each triangle's
    /// last two corners are swapped. Raylib's indices are 16-bit: bigger meshes go without them.</summary>
    static RMesh Upload(PMesh mesh)
    {
        var vertices = mesh.vertexData;
        var normals = mesh.normalData;
        var uvs = mesh.uvData;
        var triangles = mesh.triangleData;
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : triangles.Length;
        var rm = new RMesh(count, triangles.Length / 3);
        rm.AllocVertices();
        rm.AllocNormals();
        rm.AllocTexCoords();
        var pos = rm.VerticesAs<Vector3>();
        var nor = rm.NormalsAs<Vector3>();
        var tex = rm.TexCoordsAs<Vector2>();
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : triangles[Rewound(i)];
            pos[i] = Space.ToRaylib(vertices[v]);
            nor[i] = normals.Length > 0 ? Space.ToRaylib(normals[v]) : Vector3.UnitY;
            tex[i] = uvs.Length > 0 ? uvs[v] : Vector2.Zero;
        }
        if (indexed)
        {
            rm.AllocIndices();
            var idx = rm.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++) idx[i] = (ushort)triangles[Rewound(i)];
        }
        Raylib.UploadMesh(ref rm, false);
        return rm;
    }

    /// <summary>The index read for corner i: corners 1 and 2 of each triangle trade places.</summary>
    static int Rewound(int i) => (i % 3) switch { 1 => i + 1, 2 => i - 1, _ => i };

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Raylib.UnloadMesh(entry.mesh);
        _uploaded.Clear();
    }
}
