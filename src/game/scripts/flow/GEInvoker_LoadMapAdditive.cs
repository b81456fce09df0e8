namespace Orvane.GameFlow;

/// <summary>Loads the map's scene next to the current ones unless it is loaded already.</summary>
public class GEInvoker_LoadMapAdditive : Behaviour
{
    public Map? map;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || map is null) return;
        hub.OnLoadMapAdditive?.Invoke(map);
    }
}
