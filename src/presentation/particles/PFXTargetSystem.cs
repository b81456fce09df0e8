using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Particle-effect targets: places pooled effects on randomly chosen attachment points, clears them
/// when the target dies, and switches targets on and off. Every target is handled.</summary>
public class PFXTargetSystem : AGameSystem
{
    readonly LogOnce _log = new();

    public override void SetupEvents()
    {
        var e = gameEvent;
        e.OnSpawnedEntity += OnSpawnedEntity;
        e.OnSpawnPFXOnTarget += Spawn;
        e.OnResetPFXTargetPos += ResetPos;
        e.OnActivatePFXTarget += Activate;
        e.OnDeactivatePFXTarget += Deactivate;
    }

    // A target taken again from the pool starts without old effects.
    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out PFXTargetComponent? target)) return;
        target.ResetRuntimeData();
        ResetPos(target);
    }

    public static void Activate(PFXTargetComponent target)
    {
        if (target is not null) target.isActive = true;
    }

    /// <summary>Effects already attached stay.</summary>
    public static void Deactivate(PFXTargetComponent target)
    {
        if (target is not null) target.isActive = false;
    }

    /// <summary>A pooled copy of the effect as a child of each chosen point, at its origin.</summary>
    public void Spawn(PFXTargetComponent target, SpawnParamaters request)
    {
        if (target is null || request is null || !target.isActive) return;
        if (request.Prefab is null)
        {
            _log.Warning("template", "PFXTargetSystem: an effect was requested without a template; it is skipped");
            return;
        }
        foreach (var point in GetRandomPos(target.pos, request.SpawnCountMax))
        {
            if (!point.IsAlive()) continue;
            var effect = gameEvent.OnSpawnEntityFromPool?.Invoke(request.Prefab);
            if (effect is null) return;
            var t = effect.transform;
            t.SetParent(point, false);
            t.localPosition = Vector3.Zero;
            t.localRotation = Quaternion.Identity;
            t.localScale = Vector3.One;
            gameEvent.OnSpawnedEntity?.Invoke(effect);
        }
    }

    /// <summary>Every point, in list order, when the count reaches the list's size; none for a count of 0
    /// or less; otherwise that many distinct points in the order drawn.</summary>
    public static List<Transform> GetRandomPos(List<Transform> pos, int count)
    {
        if (count >= pos.Count) return pos;
        var result = new List<Transform>();
        if (count <= 0) return result;
        var left = new List<Transform>(pos);
        for (int i = 0; i < count; i++)
        {
            int k = RandomSource.Range(0, left.Count);
            result.Add(left[k]);
            left.RemoveAt(k);
        }
        return result;
    }

    /// <summary>Releases every active effect attached directly under the target's points.</summary>
    public void ResetPos(PFXTargetComponent target)
    {
        if (target is null) return;
        foreach (var point in target.pos)
        {
            if (!point.IsAlive()) continue;
            for (int i = point.childCount - 1; i >= 0; i--)
            {
                var child = point.GetChild(i).sceneObject;
                if (!child.activeSelf || !EntityComponentProxyUtility.TryGetEntityComponent(child, out var ec) || ec.owner is not { } entity) continue;
                entity.gameObject.SetActive(false);
                gameEvent.OnRemovedEntity?.Invoke(entity);
            }
        }
    }

    /// <summary>The request that places an effect on a target.</summary>
    public class SpawnParamaters
    {
        public SpawnParamaters(EntityComponent? prefab, Vector3 applierPos, int spawnCountMax)
        {
            Prefab = prefab;
            ApplierPos = applierPos;
            SpawnCountMax = spawnCountMax;
        }

        /// <summary>The effect template.</summary>
        public EntityComponent? Prefab { get; set; }

        /// <summary>World position of the applier; carried, not read.</summary>
        public Vector3 ApplierPos { get; set; }

        /// <summary>At most this many attachment points receive a copy.</summary>
        public int SpawnCountMax { get; set; }
    }
}
