using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>
/// The break-apart death animation: a copy announced with a <see cref="SplitAnimationComponent"/> throws its
/// pieces outward, lets them tumble, shrinks them and goes back to the pool.
/// </summary>
public partial class SplitAnimationSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents() => gameEvent.OnSpawnedEntity += OnSpawnedEntity;

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out SplitAnimationComponent? split)) return;
        split.ResetRuntimeData();
        SetupState(split);
    }

    public void Setup(SplitAnimationComponent split) => SetupState(split);

    /// <summary>Starts the split phase, whose end starts the shrink, whose end releases the copy.</summary>
    public void SetupState(SplitAnimationComponent split)
    {
        split.currentAnimationState = new AnimationState_Split(split, split.splitAnimationDuration, () =>
            split.currentAnimationState = new AnimationState_Shrink(split, split.shrinkAnimationDuration, split.shrinkScaleCurve, () => Release(split)));
    }

    void Release(SplitAnimationComponent split)
    {
        split.currentAnimationState = null;
        if (split.owner is null) return;
        split.owner.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(split.owner);
    }

    public void OnUpdate(float deltaTime) =>
        entityManager.Foreach<SplitAnimationComponentGroup>(static (g, dt) => g.data1.currentAnimationState?.OnUpdate(dt), deltaTime);
}
