using Orvane.Platform.Physics;

namespace Orvane.Hero;

/// <summary>What the enter and exit detectors share: the hero test and the once-or-every-time count.</summary>
public static class PlayerTriggerDetection
{
    /// <summary>Invokes the event for the hero's passage when the count allows it and counts the passage.</summary>
    public static void Detect(Collider? other, bool everyTime, ref int triggeredCount, DataEvent? orvaneEvent)
    {
        if (!everyTime && triggeredCount >= 1) return;
        if (!HeroUtility.IsHero(other)) return;
        orvaneEvent?.Invoke();
        triggeredCount++;
    }
}
