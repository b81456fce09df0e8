using System.Linq;
using Orvane.Framework;

namespace Orvane.Economy;

// The pile of pickups beside a converter that shows what waits to be paid out.
public partial class ResConverterSystem
{
    /// <summary>
    /// Sends the pile to the hero, last pickup first, each a stagger later, so the whole pile lands within
    /// 0.75 s. Only pickups still in play and still in one of this converter's own slots go: one that was
    /// hidden and went back to the pool may already belong to someone else.
    /// </summary>
    public void PlayerGetFakeCollectModels(ResConverterComponent converter)
    {
        var hero = converter.currentCollector?.owner?.transform;
        if (hero is null) return;
        converter.fakeResDrops.RemoveAll(pickup => !IsInOwnSlot(converter, pickup));
        float delay = GetDelayPerDrop(converter);
        var drops = converter.fakeResDrops;
        for (int i = drops.Count - 1, k = 1; i >= 0; i--, k++) gameEvent.OnCollectResDrop?.Invoke(drops[i], hero, delay * k);
        drops.Clear();
    }

    static bool IsInOwnSlot(ResConverterComponent converter, ResDropComponent pickup)
    {
        var entity = pickup?.owner;
        if (entity is null || !entity.gameObject.IsAlive() || !entity.gameObject.activeInHierarchy) return false;
        var slot = entity.transform.parent;
        return slot is not null && converter.fakeResDropParent.IsAlive() && ReferenceEquals(slot.parent, converter.fakeResDropParent);
    }

    /// <summary>0.075 s between two pickups, less for a pile too large to land within 0.75 s.</summary>
    public static float GetDelayPerDrop(ResConverterComponent converter)
    {
        int n = converter.fakeResDrops.Count;
        return n * ResConverterComponent.DEFAULT_COLLECT_DELAY > ResConverterComponent.COLLECT_DURATION
            ? ResConverterComponent.COLLECT_DURATION / n
            : ResConverterComponent.DEFAULT_COLLECT_DELAY;
    }

    /// <summary>One pickup thrown into the first free slot; nothing without a template or a free slot.</summary>
    public void TrySpawnFakeResDrop(ResConverterComponent converter)
    {
        if (converter.fakeResDropPrefab is null || !converter.fakeResDropParent.IsAlive()) return;
        var pile = converter.fakeResDropParent;
        foreach (var slot in pile.children.ToArray()) ReleaseDisabledChildren(slot);
        if (!TryGetVacantPos(pile, out var vacant)) return;
        if (!TrySpawnFakeResDrop(converter, vacant, out var pickup)) return;
        gameEvent.OnSetTrueResDropCanBeCollected?.Invoke(pickup);
        converter.fakeResDrops.Add(pickup);
    }

    public bool TrySpawnFakeResDrop(ResConverterComponent converter, Transform slot, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ResDropComponent? pickup)
    {
        pickup = null;
        if (converter.fakeResDropPrefab is null || gameEvent.OnDropRes is not { } drop) return false;
        pickup = drop(converter.fakeResDropPrefab, converter.fakeResDropParent!.position, slot.position);
        if (pickup?.owner is null) return false;
        var t = pickup.owner.transform;
        t.SetParent(slot, false);
        t.localPosition = Vector3.Zero;
        t.localRotation = Quaternion.Identity;
        return true;
    }

    /// <summary>Detaches the slot's switched-off children (collected or hidden pickups back in the pool), so
    /// the slot counts as free again.</summary>
    public static void ReleaseDisabledChildren(Transform slot)
    {
        foreach (var child in slot.children.ToArray())
            if (!child.sceneObject.activeSelf) child.SetParent(null, true);
    }

    /// <summary>The first slot without children.</summary>
    public static bool TryGetVacantPos(Transform pile, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Transform? slot)
    {
        foreach (var child in pile.children)
        {
            if (child.childCount != 0) continue;
            slot = child;
            return true;
        }
        slot = null;
        return false;
    }
}
