/*
 * Resolves the hub and then the builder component on the target entity, and hands that builder to
 * the hub's complete-build request. A failed lookup ends the call silently.
 */
using Orvane.Framework;
using Orvane.Progression;

namespace Orvane.GameFlow;

/// <summary>Builds the target building at once in full.</summary>
public class GEInvoker_BuildBuilder : Behaviour
{
    public EntityComponent? targetBuildingBuilder;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || !GEInvokerUtility.TryGetComponent(targetBuildingBuilder, out BuildingBuilderComponent? builder)) return;
        hub.OnBuildBuildingCompletely?.Invoke(builder);
    }
}
