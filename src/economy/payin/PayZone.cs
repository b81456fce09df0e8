using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.Economy;

/// <summary>
/// What pay-in points and converters share while the hero stands in their pay zone: entering and leaving,
/// one payment per interval, the interval stretched while the hero came in still steering, and the paid
/// models' flights.
/// </summary>
public static class PayZone
{
    /// <summary>The interval in force from entry: the base one times the factor while the hero still steers.</summary>
    public static float EntryInterval(float baseInterval, bool isInputting, float slowDownFactor) =>
        isInputting ? baseInterval * slowDownFactor : baseInterval;

    /// <summary>The steering hero's collector entered: payments start (unless under way) on the entry interval,
    /// and the hero's end-of-steering notice brings the base interval back until the hero leaves.</summary>
    public static void Enter(IPayZone zone, ResCollectorComponent collector, PlayerInputComponent input, float slowDownFactor)
    {
        zone.CurrentInterval = EntryInterval(zone.BaseInterval, input.isInputting, slowDownFactor);
        Start(zone, collector);

        // One handler per zone at a time, also when the hero is reported entering twice.
        RemoveStopHandler(zone);
        Action handler = () => zone.CurrentInterval = zone.BaseInterval;
        zone.StopHandler = handler;
        zone.StopHandlerInput = input;
        input.OnStopped += handler;
    }

    /// <summary>Payments stop and the zone's notice handler comes off, when what left is the paying collector
    /// on a steered entity; anything else leaving changes nothing.</summary>
    public static void Exit(IPayZone zone, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntity(other, out var entity)) return;
        if (!entity.TryGetComponent(out ResCollectorComponent? collector) || !ReferenceEquals(collector, zone.Payer)) return;
        if (!entity.HasComponent<PlayerInputComponent>()) return;
        Stop(zone);
        RemoveStopHandler(zone);
    }

    /// <summary>The first payment comes one interval after the start. A start by the collector already paying
    /// changes nothing; a start by another one makes it the payer, so that a zone left paying for a collector
    /// that is no longer there (its exit never came) takes from the one that stands in it now.</summary>
    public static void Start(IPayZone zone, ResCollectorComponent collector)
    {
        if (zone.IsTransacting && ReferenceEquals(zone.Payer, collector)) return;
        zone.Payer = collector;
        zone.IsTransacting = true;
        zone.Countdown = zone.CurrentInterval;
    }

    static bool IsGone(ResCollectorComponent? collector) =>
        collector?.owner is not { } entity || !entity.gameObject.IsAlive() || !entity.gameObject.activeInHierarchy;

    public static void Stop(IPayZone zone)
    {
        if (!zone.IsTransacting) return;
        zone.Payer = null;
        zone.IsTransacting = false;
    }

    /// <summary>Takes the zone's handler off the hero's end-of-steering notice, when it added one.</summary>
    public static void RemoveStopHandler(IPayZone zone)
    {
        if (zone.StopHandler is not null && zone.StopHandlerInput is not null) zone.StopHandlerInput.OnStopped -= zone.StopHandler;
        zone.StopHandler = null;
        zone.StopHandlerInput = null;
    }

    /// <summary>Counts the frame down while a collector pays; true when a payment is due, with the countdown
    /// re-armed to the interval and the overshoot dropped, so there is at most one payment per frame.</summary>
    /// <remarks>
    /// A transaction whose collector is gone (no collector, its entity released, its object destroyed or
    /// switched off) ends here: such a collector reports no exit, and the zone would wait for it for ever.
    /// </remarks>
    public static bool IsPaymentDue(IPayZone zone, float deltaTime)
    {
        if (!zone.IsTransacting) return false;
        if (IsGone(zone.Payer))
        {
            Stop(zone);
            RemoveStopHandler(zone);
            return false;
        }
        zone.Countdown -= deltaTime;
        if (zone.Countdown >= 0f) return false;
        zone.Countdown = zone.CurrentInterval;
        return true;
    }

    /// <summary>Advances every flight one frame, then drops the finished ones last to first.</summary>
    public static void UpdateFlights(List<ResDropTransferAnimation.ParabolaAnimation> flights, float deltaTime)
    {
        // Flights started meanwhile wait for the next frame.
        int count = flights.Count;
        for (int i = 0; i < count && i < flights.Count; i++) flights[i].Update(deltaTime);
        for (int i = flights.Count - 1; i >= 0; i--)
            if (flights[i].IsFinished) flights.RemoveAt(i);
    }

    /// <summary>A pooled copy of the model, announced at the start and flying to a point drawn within the range
    /// around the end on each axis, back in the pool when it lands; none when there is no model or the pool
    /// does not answer.</summary>
    public static ResDropTransferAnimation.ParabolaAnimation? SpawnFlight(GameEvent gameEvent, EntityComponent? model,
        Vector3 startPos, Vector3 endCentre, float duration, Curve posCurve, Curve posCurveExtraY, Curve scaleCurve, float endRandomRange)
    {
        if (model is null) return null;
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(model);
        if (entity is null) return null;
        entity.transform.position = startPos;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        var endPos = endCentre + RandomOffset(endRandomRange);
        return new ResDropTransferAnimation.ParabolaAnimation(entity.transform, endPos, duration, posCurve, posCurveExtraY, scaleCurve, () =>
        {
            entity.gameObject.SetActive(false);
            gameEvent.OnRemovedEntity?.Invoke(entity);
        });
    }

    /// <summary>Each axis drawn from [-range, range], x then y then z.</summary>
    public static Vector3 RandomOffset(float range)
    {
        float x = RandomSource.Range(-range, range);
        float y = RandomSource.Range(-range, range);
        float z = RandomSource.Range(-range, range);
        return new Vector3(x, y, z);
    }
}
