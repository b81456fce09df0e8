using System;

namespace Orvane.Platform.Navigation;

/// <summary>
/// Marks walkable floor for the navigation mesh of its scene: the solid colliders on this object and its
/// children are the floor (or, when it has none, the tops of its renderers). Every other enabled solid
/// collider of the scene without a body above it is an obstacle where it rises between
/// <see cref="maxStepHeight"/> and <see cref="agentHeight"/> above the floor. The mesh is baked when the
/// scene loads, and again after a surface is switched on or off or <see cref="BuildNavMesh"/> is called.
/// When a scene has several surfaces, the first one's settings apply to all.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    /// <summary>Edge of one grid cell, in metres. Default 0.25.</summary>
    public float cellSize = 0.25f;

    /// <summary>How far agents keep from walls and obstacles, in metres. Default 0.3.</summary>
    public float agentRadius = 0.3f;

    /// <summary>Obstacles starting this high above the floor or higher are walked under, in metres. Default 2.</summary>
    public float agentHeight = 2f;

    /// <summary>Rises up to this height are walked over, and floors this much apart still connect, in metres. Default 0.4.</summary>
    public float maxStepHeight = 0.4f;

    /// <summary>Bakes the navigation mesh of this surface's scene now (after obstacles moved, say).</summary>
    public void BuildNavMesh()
    {
        var scene = sceneObject.scene;
        if (scene is null) return;
        Engine.Require().GetModule<NavigationWorld>().Bake(scene);
    }

    internal override void EngineEnable() => Engine.Require().GetModule<NavigationWorld>().SurfaceChanged(this);

    internal override void EngineDisable() => Engine.Current?.FindModule<NavigationWorld>()?.SurfaceChanged(this);
}
