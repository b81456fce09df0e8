using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Names the nearest camera interest point. The start-up does not register it.</summary>
public class CameraInterestPosSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += e =>
        {
            if (e.TryGetComponent(out CameraInterestPosComponent? c)) c.ResetRuntimeData();
        };
        gameEvent.GetNearestInterestPos = GetNearestInterestPos;
    }

    /// <summary>The interest point nearest to the point and strictly within the radius; the first in group
    /// order wins a tie; none when there is none.</summary>
    public CameraInterestPosComponent? GetNearestInterestPos(Vector3 point, float radius)
    {
        CameraInterestPosComponent? best = null;
        float bestDistance = radius;
        entityManager.Foreach<CameraInterestPosComponentGroup>(g =>
        {
            float d = Vector3.Distance(g.data1.Pos, point);
            if (d < bestDistance)
            {
                best = g.data1;
                bestDistance = d;
            }
        });
        return best;
    }
}
