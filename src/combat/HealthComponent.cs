using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>The hit points, immunity and death state of anything that can be damaged.</summary>
[Serializable]
public class HealthComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Base maximum health; default 100.</summary>
    public int baseMaxHealth = 100;

    /// <summary>The health has died and not been resurrected.</summary>
    [NonSerialized]
    public bool isDead;

    /// <summary>Upgrade bonus on top of <see cref="baseMaxHealth"/>.</summary>
    [NonSerialized]
    public int upgradedMaxHealth;

    /// <summary>Hit points left, 0 to <see cref="CurrentMaxHealth"/>.</summary>
    [NonSerialized]
    public int currentHealth;

    public int CurrentMaxHealth => baseMaxHealth + upgradedMaxHealth;

    public void ResetRuntimeData()
    {
    }
}
