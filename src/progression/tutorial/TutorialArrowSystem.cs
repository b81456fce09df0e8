/*
 * Keeps the first arrow component found on a spawned entity and passes later aim and remove
 * requests to its arrow. A request that comes before such a spawn, or when the arrow is no longer
 * alive, does nothing.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Aims the guidance arrow from the hero at the current quest's target, and takes it away.</summary>
public class TutorialArrowSystem : AGameSystem
{
    public TutorialArrowComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnTutorialArrow += GenerateArrow;
        gameEvent.OnRemoveTutorialArrow += RemoveArrow;
    }

    void OnSpawnedEntity(Entity entity)
    {
        // While a component is held, later ones are neither taken over nor reset.
        if (component is not null || !entity.TryGetComponent(out TutorialArrowComponent? arrow)) return;
        component = arrow;
        arrow.ResetRuntimeData();
    }

    public void GenerateArrow(Transform origin, Transform target)
    {
        if (component?.arrow.IsAlive() == true) component.arrow.StartAiming(origin, target);
    }

    public void RemoveArrow()
    {
        if (component?.arrow.IsAlive() == true) component.arrow.StopAiming();
    }
}
