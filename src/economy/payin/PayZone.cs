using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>
/// The rhythm that pay-in points and converters share while the hero stands in their pay zone: one payment
/// per interval, the interval stretched while the hero came in still steering, and the paid models' flights.
/// </summary>
public static class PayZone
{
    /// <summary>The interval in force from entry: the base one times the factor while the hero still steers.</summary>
    public static float EntryInterval(float baseInterval, bool isInputting, float slowDownFactor) =>
        isInputting ? baseInterval * slowDownFactor : baseInterval;

    /// <summary>Counts the frame down; true when a payment is due, with the countdown re-armed to the interval
    /// and the overshoot dropped, so there is at most one payment per frame.</summary>
    public static bool CountDown(ref float countdown, float interval, float deltaTime)
    {
        countdown -= deltaTime;
        if (countdown >= 0f) return false;
        countdown = interval;
        return true;
    }

    /// <summary>Advances every flight one frame, then drops the finished ones last to first.</summary>
    public static void UpdateFlights(List<ResDropTransferAnimation.ParabolaAnimation> flights, float deltaTime)
    {
        foreach (var flight in flights.ToArray()) flight.Update(deltaTime);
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
