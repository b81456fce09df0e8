using Orvane.Platform.Rendering;

namespace Orvane.Framework;

/// <summary>
/// Extrudes a spline's cross-section profile along it into a mesh: one cross-section every
/// <see cref="SplineMeshComponent.splineDensity"/> metres and one at the very end, neighbours joined by quads.
/// </summary>
public static class SplineMeshGenerator
{
    /// <summary>Fills the mesh from the component and returns it. A component that fails
    /// <see cref="SplineMeshComponent.CheckMesh"/> is refused with an <see cref="InvalidOperationException"/>
    /// and the mesh is left as it was.</summary>
    public static Mesh GenerateMeshData(SplineMeshComponent component, Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(mesh);
        var profile = CalculateLoopSet(component);
        ExportLoopsetsToMesh(CalculateAllLoopSet(component, profile), mesh);
        return mesh;
    }

    /// <summary>The profile, one point per key of the shape in key order, centred across the width.</summary>
    public static SplineLoopSet CalculateLoopSet(SplineMeshComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        var keys = component.shape?.keys ?? new List<Keyframe>();
        var set = new SplineLoopSet
        {
            positions = new Vector3[keys.Count],
            normals = new Vector3[keys.Count],
            uvs = new Vector2[keys.Count],
        };
        for (int i = 0; i < keys.Count; i++)
        {
            set.positions[i] = new Vector3((keys[i].time - 0.5f) * component.splineWidth, keys[i].value * component.splineHeight, 0f);
            set.normals[i] = Vector3.UnitY;
            set.uvs[i] = new Vector2(keys[i].time - 0.5f, 0.5f);
        }
        return set;
    }

    /// <summary>Cross-sections at 0, density, 2 × density … (summed in single precision) while below the total
    /// distance, then one at the total distance.</summary>
    public static SplineLoopSet[] CalculateAllLoopSet(SplineMeshComponent component, SplineLoopSet profile)
    {
        ArgumentNullException.ThrowIfNull(component);
        var problem = component.CheckMesh();
        if (problem is not null) throw new InvalidOperationException($"SplineMeshComponent '{component.name}': {problem}");
        var sets = new List<SplineLoopSet>();
        float total = component.totalDistance;
        for (float distance = 0f; distance < total; distance += component.splineDensity)
            sets.Add(At(component, profile, distance));
        sets.Add(At(component, profile, total));
        return sets.ToArray();
    }

    static SplineLoopSet At(SplineMeshComponent component, SplineLoopSet profile, float distance)
    {
        var point = component.PointOnChecked(distance, Vector3.Zero);
        return CalculateLoopSetPosition(profile, point.position, point.rotation);
    }

    /// <summary>The profile turned by the rotation and moved to the offset; the uvs are the profile's own array.</summary>
    public static SplineLoopSet CalculateLoopSetPosition(SplineLoopSet profile, Vector3 offset, Quaternion rotation)
    {
        int m = profile.positions?.Length ?? 0;
        var set = new SplineLoopSet { positions = new Vector3[m], normals = new Vector3[m], uvs = profile.uvs ?? Array.Empty<Vector2>() };
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        for (int i = 0; i < m; i++)
        {
            set.positions[i] = offset + Vector3.Transform(profile.positions![i], rotation);
            set.normals[i] = up;
        }
        return set;
    }

    /// <summary>Writes the cross-sections into the mesh in order, each neighbouring pair joined by two
    /// triangles per profile step; the normals are then worked out from the triangles. No cross-section leaves
    /// the mesh as it was.</summary>
    public static void ExportLoopsetsToMesh(SplineLoopSet[] loopSets, Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(loopSets);
        ArgumentNullException.ThrowIfNull(mesh);
        if (loopSets.Length == 0) return;
        int k = loopSets.Length;
        int m = loopSets[0].positions?.Length ?? 0;
        var vertices = new Vector3[k * m];
        var normals = new Vector3[k * m];
        var uvs = new Vector2[k * m];
        for (int s = 0; s < k; s++)
        {
            var set = loopSets[s];
            if ((set.positions?.Length ?? 0) != m || (set.normals?.Length ?? 0) != m || (set.uvs?.Length ?? 0) != m)
                throw new ArgumentException($"cross-section {s} does not have the {m} points of the first", nameof(loopSets));
            Array.Copy(set.positions!, 0, vertices, s * m, m);
            Array.Copy(set.normals!, 0, normals, s * m, m);
            Array.Copy(set.uvs!, 0, uvs, s * m, m);
        }
        var triangles = new int[Math.Max(0, (k - 1) * (m - 1) * 6)];
        int t = 0;
        for (int s = 0; s + 1 < k; s++)
        {
            int a = s * m, b = (s + 1) * m;
            for (int p = 0; p < m - 1; p++)
            {
                triangles[t++] = a + p;
                triangles[t++] = b + p;
                triangles[t++] = a + p + 1;
                triangles[t++] = b + p;
                triangles[t++] = b + p + 1;
                triangles[t++] = a + p + 1;
            }
        }
        mesh.Clear();
        mesh.vertices = vertices;
        mesh.normals = normals;
        mesh.uv = uvs;
        mesh.triangles = triangles;
        mesh.RecalculateBounds();
        mesh.RecalculateNormals();
    }
}
