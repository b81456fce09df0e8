namespace Orvane.GameFlow;

/// <summary>Declares the game lost: the game-over screen shows and the group restarts after it.</summary>
public class GEInvoker_ShowGameOverUI : Behaviour
{
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822:Mark members as static",
        Justification = "Event lists in data call it on the behaviour, and they bind instance methods only.")]
    public void InvokeGE() => GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager())?.OnShowGameOverUI?.Invoke();
}
