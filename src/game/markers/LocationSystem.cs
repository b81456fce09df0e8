using Orvane.Combat;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Decides at a location's spawn whether its marker is made, and finds locations by id.</summary>
public class LocationSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.GetLocationByID += GetLocationByID;
    }

    /// <summary>The health system has set up the same entity by now (it registers earlier), so a health
    /// loaded dead gives no marker.</summary>
    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out LocationComponent? location)) return;
        location.ResetRuntimeData();
        if (!location.isInitiallyShow) return;
        if (entity.TryGetComponent(out HealthComponent? health) && (!health.isInitialized || health.isDead)) return;
        gameEvent.OnMakeLocationIcon?.Invoke(location);
    }

    /// <summary>The last location visited whose id is that very record; none when nothing matches.</summary>
    public LocationComponent? GetLocationByID(LocationComponent.LocationID id)
    {
        LocationComponent? found = null;
        entityManager.Foreach<LocationComponentGroup>(g =>
        {
            if (ReferenceEquals(g.data1.id, id)) found = g.data1;
        });
        return found;
    }
}
