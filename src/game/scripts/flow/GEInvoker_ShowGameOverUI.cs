namespace Orvane.GameFlow;

/// <summary>Declares the game lost: the game-over screen shows and the group restarts after it.</summary>
public class GEInvoker_ShowGameOverUI : Behaviour
{
    public void InvokeGE() => GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager())?.OnShowGameOverUI?.Invoke();
}
