using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>Target rules the gun and its bullets share.</summary>
public static class WeaponUtilities
{
    /// <summary>False only for a resource object whose tags overlap the excluded ones; an entity that is no
    /// resource object passes.</summary>
    public static bool ValidateResObj(Entity entity, List<ResObjTag>? excludedTags) =>
        !entity.TryGetComponent(out ResObjComponent? resObj) || !ResObjTagUtility.Overlaps(excludedTags, resObj.id);

    /// <summary>Whether the health's entity is still in play: it exists and its object is switched on.</summary>
    public static bool IsInPlay(HealthComponent? health) =>
        health?.owner is { } owner && owner.gameObject.IsAlive() && owner.gameObject.activeInHierarchy;
}
