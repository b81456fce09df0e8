using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>Shapes a rope coil along a held object's rope points, in their frame so that it moves with the
/// object, and hands it back to the pool when the grab lets go.</summary>
public class SwingObjectCoilSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnInitializeRopeCoil += InitializeRopeCoil;
        gameEvent.OnRemoveRopeCoil += RemoveRopeCoil;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out SwingObjectCoilComponent? coil)) coil.ResetRuntimeData();
    }

    /// <summary>Line point i takes rope point i's local position; line points past the rope points stay at
    /// zero, rope points past the line's are left out.</summary>
    public static void InitializeRopeCoil(SwingObjectCoilComponent coil, List<Transform> ropePoints)
    {
        if (coil.owner is not { } entity || ropePoints is null || ropePoints.Count == 0 || !ropePoints[0].IsAlive()) return;
        var t = entity.transform;
        t.SetParent(ropePoints[0].parent, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        if (!coil.line.IsAlive()) return;
        for (int i = 0; i < coil.line.positionCount && i < ropePoints.Count; i++)
            if (ropePoints[i].IsAlive()) coil.line.SetPosition(i, ropePoints[i].localPosition);
    }

    public void RemoveRopeCoil(SwingObjectCoilComponent coil)
    {
        if (coil.owner is not { } entity) return;
        entity.transform.SetParent(null, true);
        entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
    }
}
