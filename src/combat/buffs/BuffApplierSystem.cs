using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>
/// Applies the buffs a collected pickup carries and runs their timed updates each frame, newest last; an
/// update that ends is dropped with the buff-lost sound. The start-up does not register it: the base scene
/// names it among the extra systems.
/// </summary>
public class BuffApplierSystem : AGameSystem, IUpdateSystem
{
    Action<BuffApplierComponentGroup, float>? _tick;

    public override void SetupEvents()
    {
        _tick = Tick;
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnApplyBuff += ApplyBuff;
        gameEvent.OnAddBuffUpdate += AddBuffUpdate;
        gameEvent.OnReinitializeBuffApplierMeshes += ReinitializeBuffMeshes;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out BuffApplierComponent? applier)) applier.ResetRuntimeData();
    }

    /// <summary>Every buff of the bundle in order, then the buff-gained sound once; an empty bundle does nothing.</summary>
    public void ApplyBuff(BuffApplierComponent applier, ResBuff resBuff)
    {
        if (applier is null || resBuff?.buffs is not { Count: > 0 } buffs) return;
        foreach (var buff in buffs.ToArray()) buff?.Apply(applier, gameEvent);
        gameEvent.OnPlaySFXGetBuff?.Invoke();
    }

    /// <summary>A buff already running gets the new update in place of its old one, whose end never runs.</summary>
    public static void AddBuffUpdate(BuffApplierComponent applier, Buff buff, BuffUpdate buffUpdate)
    {
        if (applier is null || buff is null || buffUpdate is null) return;
        foreach (var runtime in applier.buffRuntimes)
        {
            if (!ReferenceEquals(runtime.Buff, buff)) continue;
            runtime.BuffUpdate = buffUpdate;
            return;
        }
        applier.buffRuntimes.Insert(0, new BuffApplierComponent.BuffRuntime(buff, buffUpdate));
    }

    /// <summary>After a skin change: the captured renderers are the new <see cref="BuffApplierComponent.meshes"/>.</summary>
    public static void ReinitializeBuffMeshes(BuffApplierComponent applier)
    {
        if (applier is null) return;
        applier.meshes ??= new();
        applier.CaptureMeshes();
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_tick!, deltaTime);

    void Tick(BuffApplierComponentGroup group, float deltaTime)
    {
        var applier = group.data1;
        var runtimes = applier.buffRuntimes;
        for (int i = runtimes.Count - 1; i >= 0; i--)
        {
            // An update may end another buff or add one; re-check the place before using it.
            if (i >= runtimes.Count) continue;
            var runtime = runtimes[i];
            if (runtime.BuffUpdate.Update(applier, gameEvent, deltaTime)) continue;
            int at = runtimes.IndexOf(runtime);
            if (at >= 0) runtimes.RemoveAt(at);
            gameEvent.OnPlaySFXLoseBuff?.Invoke();
        }
    }
}
