using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's weapon slot as the current skin sets it: the slot and the weapon in it.</summary>
[Serializable]
public class WeaponSwapperComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The current skin's weapon slot; set by the skin swapper.</summary>
    public Transform? weaponPos;

    /// <summary>The current weapon; set by the skin swapper, none when the skin holds no weapon.</summary>
    public EntityComponent? currentWeaponEC;

    public void ResetRuntimeData()
    {
    }

    /// <summary>The hero's primary weapon.</summary>
    public enum PrimaryWeapon
    {
        None = 0,
        Swing = 1,
        Shoot = 2,
    }
}
