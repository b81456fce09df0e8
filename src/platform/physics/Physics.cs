using System;
using System.Numerics;
using Orvane.Platform.Rendering;

namespace Orvane.Platform.Physics;

/// <summary>
/// Queries and settings of the running engine's physics. Ray casts see every live collider whose layer is in
/// the mask; a ray that starts inside a collider does not hit it. Transform writes made since the last
/// physics step are taken into account.
/// </summary>
public static class Physics
{
    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>The layer named "Ignore Raycast" (layer 2), which default queries skip.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer except "Ignore Raycast": the mask used when none is given.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    static PhysicsWorld World => Engine.Require().GetModule<PhysicsWorld>();

    /// <summary>Gravity in metres per second squared. Default (0, −9.81, 0).</summary>
    public static Vector3 gravity
    {
        get => World.gravity;
        set => World.gravity = value;
    }

    /// <summary>Whether queries hit trigger colliders when they pass <see cref="QueryTriggerInteraction.UseGlobal"/>. Default true.</summary>
    public static bool queriesHitTriggers
    {
        get => World.queriesHitTriggers;
        set => World.queriesHitTriggers = value;
    }

    /// <summary>The first collider along a ray, up to <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hit);

    /// <summary>Whether any collider lies along a ray, up to <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>The nearest collider along a ray, up to <paramref name="maxDistance"/> metres.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hit);

    /// <summary>Every collider along a ray, up to <paramref name="maxDistance"/> metres, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along a ray, up to <paramref name="maxDistance"/> metres, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider touching or inside a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);

    /// <summary>Makes colliders of two layers (0 to 31) meet or not meet, for contacts and triggers alike.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => World.SetIgnore(layer1, layer2, ignore);

    /// <summary>Whether colliders of two layers (0 to 31) never meet.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer1, 31);
        ArgumentOutOfRangeException.ThrowIfNegative(layer2);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer2, 31);
        return World.GetIgnore(layer1, layer2);
    }

    /// <summary>Pushes transform writes into the simulation now (queries do this by themselves).</summary>
    public static void SyncTransforms() => World.Sync();
}
