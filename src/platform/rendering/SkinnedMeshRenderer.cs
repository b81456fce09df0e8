namespace Orvane.Platform.Rendering;

/// <summary>A renderer that carries its own mesh (animated models swap it); drawn like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    /// <summary>The mesh drawn; shared, not copied.</summary>
    public Mesh? sharedMesh;

    /// <inheritdoc/>
    public override Mesh? drawMesh => sharedMesh;
}
