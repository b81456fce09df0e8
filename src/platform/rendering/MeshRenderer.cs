using System;

namespace Orvane.Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] MeshFilter? _filter;

    /// <summary>The mesh of the object's <see cref="MeshFilter"/>, if any.</summary>
    public override Mesh? drawMesh
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }
}

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh drawn; shared, not copied.</summary>
    public Mesh? sharedMesh;

    /// <summary>Same as <see cref="sharedMesh"/>: meshes are never copied per renderer.</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
