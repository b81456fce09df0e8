namespace Orvane.GameFlow;

/// <summary>Makes the map's group the current one and, when asked, reloads so the game goes on there. This
/// is how the player enters and leaves a dungeon or any other map group.</summary>
public class GEInvoker_SetCurrentMapGroupID : Behaviour
{
    public Map? map;

    /// <summary>Default true; without it the new group takes effect at the next reload or start.</summary>
    public bool reloadGame = true;

    public Map? Map { get => map; set => map = value; }

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || map is null) return;
        hub.OnSetCurrentMapGroupID?.Invoke(map.GroupID);
        if (reloadGame) hub.OnReloadGame?.Invoke();
    }
}
