using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>A gun, listed on the weapon's own object in a skin: its muzzle, bullet, rate of fire and the
/// resources one shot costs. Read from the list directly; the weapon is never an entity.</summary>
[Serializable]
public class ShootWeaponComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public Transform? hitVFXPos;

    /// <summary>The muzzle.</summary>
    public Transform? bulletSpawnPos;

    public EntityComponent? bulletPrefab;

    /// <summary>Seconds between shots. Default 0.1.</summary>
    public float shootCooldownDuration = 0.1f;

    public List<ResCount> resBullets = new();

    public void ResetRuntimeData()
    {
    }
}
