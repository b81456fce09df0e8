namespace Orvane.GameFlow;

/// <summary>Records the current map group's return point and loaded maps for its next load.</summary>
public class GEInvoker_SetIntersceneMidLoad : Behaviour
{
    public Transform? playerSpawnPos;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || !playerSpawnPos.IsAlive()) return;
        hub.OnSetIntersceneMidLoad?.Invoke(playerSpawnPos.position);
    }
}
