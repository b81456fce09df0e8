using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The stamina of an entity: a whole-number reserve that swings and bites spend and upgrades raise.</summary>
[Serializable]
public class StaminaComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The maximum before upgrades. Default 100.</summary>
    public int baseMaxStamina = 100;

    /// <summary>Shows a full bar as soon as the entity is set up.</summary>
    public bool isInitiallyShowStaminaBar;

    /// <summary>This entity's bar; the stamina layer's bar when none.</summary>
    public EntityComponent? staminaBarPrefab;

    /// <summary>Where the bar floats; without it no bar is ever shown.</summary>
    public Transform? staminaBarPos;

    /// <summary>The stamina left; may go below 0 and above the maximum.</summary>
    [NonSerialized]
    public int currentStamina;

    /// <summary>Increments of the maximum by upgrade key.</summary>
    [NonSerialized]
    public Dictionary<string, int> upgradedMaxStaminas = new();

    /// <summary><see cref="baseMaxStamina"/> plus every increment.</summary>
    [NonSerialized]
    public int currentMaxStamina;

    /// <summary>The bar shown now, if any.</summary>
    [NonSerialized]
    public StaminaBarComponent? staminaBar;

    /// <summary>Runs after every change made by the increase and reduce fields.</summary>
    [NonSerialized]
    public Action? OnStaminaChanged;

    public void ResetRuntimeData()
    {
        currentMaxStamina = baseMaxStamina;
        currentStamina = baseMaxStamina;
        upgradedMaxStaminas ??= new();
        upgradedMaxStaminas.Clear();
        staminaBar = null;
        OnStaminaChanged = null;
    }
}
