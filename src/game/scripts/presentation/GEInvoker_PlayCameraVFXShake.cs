namespace Orvane.GameFlow;

/// <summary>Shakes the camera hard each time its object comes on, when asked to.</summary>
public class GEInvoker_PlayCameraVFXShake : Behaviour
{
    /// <summary>Default false.</summary>
    public bool invokeOnEnable;

    [NonSerialized]
    public GameManager? gameManager;

    protected override void OnEnable()
    {
        if (!invokeOnEnable) return;
        GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager))?.OnPlayCameraVFXShakeBig?.Invoke();
    }
}
