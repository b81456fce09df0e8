using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Weapons;

/// <summary>The hero's gun.</summary>
[Serializable]
public class ShootComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Whether the gun is active after a reset; the weapon swapper also needs it to switch the gun
    /// on. Default true.</summary>
    public bool isInitiallyActive = true;

    /// <summary>Seconds between shots; copied in from the gun by the weapon swapper. Default 0.33.</summary>
    public float shootCooldownDuration = 0.33f;

    /// <summary>The cost of one shot; copied in by the weapon swapper.</summary>
    public List<ResCount> resBullets = new();

    /// <summary>Copied in by the weapon swapper.</summary>
    public EntityComponent? bulletPrefab;

    /// <summary>The muzzle; copied in by the weapon swapper.</summary>
    public Transform? bulletSpawnPos;

    public void ResetRuntimeData()
    {
    }
}
