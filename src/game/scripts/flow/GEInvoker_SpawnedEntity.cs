using Orvane.Framework;
namespace Orvane.GameFlow;

/// <summary>Makes a scene object that waits in the map live: converted, announced, then switched on. A
/// second call does nothing.</summary>
public class GEInvoker_SpawnedEntity : Behaviour
{
    public EntityComponent? ec;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is not null) GEInvokerUtility.SpawnSceneEntity(hub, ec);
    }
}
