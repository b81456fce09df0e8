using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>The built-in shapes. Unit sizes: cube 1, sphere 1 across, cylinder and capsule 1 across and
/// 2 high, cone 1 across and 1 high, plane 10 by 10 on the ground, quad 1 by 1 facing -z; all centred.</summary>
public enum PrimitiveType
{
    /// <summary>A cube of edge 1.</summary>
    Cube,
    /// <summary>A sphere 1 across.</summary>
    Sphere,
    /// <summary>A cylinder 1 across and 2 high.</summary>
    Cylinder,
    /// <summary>A capsule 1 across and 2 high.</summary>
    Capsule,
    /// <summary>A 10 by 10 square on the ground.</summary>
    Plane,
    /// <summary>A 1 by 1 square facing -z.</summary>
    Quad,
    /// <summary>A cone 1 across and 1 high.</summary>
    Cone,
}

/// <summary>One primitive placed inside a composite mesh, with a tint multiplied into the material colour.</summary>
[Serializable]
public sealed class MeshPart
{
    /// <summary>The shape. Default cube.</summary>
    public PrimitiveType primitive = PrimitiveType.Cube;
    /// <summary>Offset in the mesh's local space, in metres.</summary>
    public Vector3 position;
    /// <summary>Euler degrees.</summary>
    public Vector3 rotation;
    /// <summary>Scale of the primitive. Default (1, 1, 1).</summary>
    public Vector3 scale = Vector3.One;
    /// <summary>Multiplied into the material colour. Default white.</summary>
    public Color tint = Color.white;

    /// <summary>The part's placement in the mesh (scale, then rotation, then position).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(rotation)) * Matrix4x4.CreateTranslation(position);
}

/// <summary>
/// A drawable shape: one primitive, a composite of tinted primitives (a tree: trunk and crown), or geometry of
/// its own made in code (vertices, normals, uvs and triangles, in the mesh's local space; a triangle's corners
/// run clockwise seen from its front). Geometry, once set, is drawn instead of the primitive and the parts.
/// </summary>
public sealed partial class Mesh : Asset
{
    /// <summary>The shape drawn when there are no <see cref="parts"/>. Default cube.</summary>
    public PrimitiveType primitive = PrimitiveType.Cube;

    /// <summary>When not empty, the mesh is these parts and <see cref="primitive"/> is ignored.</summary>
    public List<MeshPart> parts = new();

    /// <summary>The shared built-in mesh of a primitive.</summary>
    public static Mesh Of(PrimitiveType type) => Builtins.Mesh(type);

    /// <summary>The parts to draw (a single untinted part for a plain primitive).</summary>
    public IReadOnlyList<MeshPart> DrawParts => parts.Count > 0 ? parts : _single ??= new List<MeshPart> { new() { primitive = primitive } };

    [NonSerialized] List<MeshPart>? _single;

    /// <summary>Local bounds of the mesh (centre and size); for geometry, as <see cref="RecalculateBounds"/> last found them.</summary>
    public (Vector3 center, Vector3 size) LocalBounds
    {
        get
        {
            if (hasGeometry) return _geometryBounds;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var part in DrawParts)
            {
                var half = PrimitiveHalfExtents(part.primitive);
                var m = part.LocalMatrix;
                for (int i = 0; i < 8; i++)
                {
                    var corner = new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                    var w = Vector3.Transform(corner, m);
                    min = Vector3.Min(min, w);
                    max = Vector3.Max(max, w);
                }
            }
            return ((min + max) * 0.5f, max - min);
        }
    }

    /// <summary>Half the size of a primitive along each axis at unit scale.</summary>
    public static Vector3 PrimitiveHalfExtents(PrimitiveType p) => p switch
    {
        PrimitiveType.Cube => new Vector3(0.5f),
        PrimitiveType.Sphere => new Vector3(0.5f),
        PrimitiveType.Cylinder or PrimitiveType.Capsule => new Vector3(0.5f, 1f, 0.5f),
        PrimitiveType.Cone => new Vector3(0.5f),
        PrimitiveType.Plane => new Vector3(5f, 0f, 5f),
        PrimitiveType.Quad => new Vector3(0.5f, 0.5f, 0f),
        _ => new Vector3(0.5f),
    };
}
