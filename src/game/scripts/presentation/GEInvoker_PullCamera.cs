namespace Orvane.GameFlow;

/// <summary>Pulls the camera back by the distance; 0 or less resets it.</summary>
public class GEInvoker_PullCamera : Behaviour
{
    /// <summary>Metres; default 5.</summary>
    public float pullDistance = 5f;

    public void InvokeGE() => GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager())?.OnPullCamera?.Invoke(pullDistance);
}
