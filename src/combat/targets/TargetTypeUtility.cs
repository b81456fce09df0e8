using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Combat;

public static class TargetTypeUtility
{
    /// <summary>
    /// A character passes when every bit of its own class is in the mask (so a class of 0 passes every
    /// mask); the hero passes a mask with <see cref="TargetType.Player"/>; anything else a mask with
    /// <see cref="TargetType.Other"/>.
    /// </summary>
    public static bool ValidateTargetType(TargetType mask, Entity? target)
    {
        if (target is null) return false;
        if (target.TryGetComponent(out CharacterComponent? character))
            return (character.selfTargetType & mask) == character.selfTargetType;
        // The hero's steering input counts as a hero marker here too.
        if (HeroUtility.IsHero(target) || target.HasComponent<PlayerInputComponent>())
            return (mask & TargetType.Player) != 0;
        return (mask & TargetType.Other) != 0;
    }
}
