using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Rendering;

/// <summary>A renderer that carries its own mesh (animated models swap it); drawn like a mesh renderer.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    public Mesh? sharedMesh;

    public override Mesh? drawMesh => sharedMesh;
}
