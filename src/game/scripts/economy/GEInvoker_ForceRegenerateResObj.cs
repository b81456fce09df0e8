using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The resource source regenerates at once; a source not yet made an entity is made one first.</summary>
public class GEInvoker_ForceRegenerateResObj : Behaviour
{
    public EntityComponent? resObjEC;

    /// <summary>Default true.</summary>
    public bool callSpawnedEntityEvent = true;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null) return;
        if (callSpawnedEntityEvent) GEInvokerUtility.SpawnSceneEntity(hub, resObjEC);
        if (GEInvokerUtility.TryGetComponent(resObjEC, out ResObjComponent? source)) hub.OnForceRegenerateResObj?.Invoke(source);
    }
}
