using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Hero;

/// <summary>What the enter and exit detectors share: the hero test and the once-or-every-time count.</summary>
public static class PlayerTriggerDetection
{
    /// <summary>Whether the collider is the hero's own: it belongs to an entity that carries the player marker.</summary>
    public static bool IsPlayer(Collider? other) =>
        EntityComponentProxyUtility.TryGetEntity(other, out var entity) && entity.HasComponent<PlayerComponent>();

    /// <summary>Invokes the event for the hero's passage when the count allows it and counts the passage.</summary>
    public static void Detect(Collider? other, bool everyTime, ref int triggeredCount, DataEvent? orvaneEvent)
    {
        if (!everyTime && triggeredCount >= 1) return;
        if (!IsPlayer(other)) return;
        orvaneEvent?.Invoke();
        triggeredCount++;
    }
}
