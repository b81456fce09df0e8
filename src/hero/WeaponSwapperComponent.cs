using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Switches the hero's weapons.</summary>
[Serializable]
public class WeaponSwapperComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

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
