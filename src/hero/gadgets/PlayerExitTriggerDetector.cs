using Orvane.Platform.Physics;

namespace Orvane.Hero;

/// <summary>Fires its event when the hero leaves the trigger on its object: the first time only, or every time.</summary>
public class PlayerExitTriggerDetector : Behaviour, ITriggerReceiver
{
    public enum TriggerCount
    {
        Once = 0,
        EveryTime = 1,
    }

    public TriggerCount triggerCount = TriggerCount.Once;

    /// <summary>Level scripts listen to it.</summary>
    public DataEvent orvaneEvent = new();

    /// <summary>How often the event has fired.</summary>
    [NonSerialized] public int triggeredCount;

    public void OnTriggerEnter(Collider other)
    {
    }

    public void OnTriggerExit(Collider other) =>
        PlayerTriggerDetection.Detect(other, triggerCount == TriggerCount.EveryTime, ref triggeredCount, orvaneEvent);
}
