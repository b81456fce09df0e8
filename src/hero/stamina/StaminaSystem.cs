using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>
/// The rules of stamina: swings and bites take it, an upgrade raises the maximum and refills it, and the bar
/// is shown while stamina is below the maximum. A hero who runs out gets the results screen and the death
/// animation; where no results screen comes up, the game-over screen takes its place.
/// </summary>
public class StaminaSystem : AGameSystem
{
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnReduceStamina += ReduceStamina;
        gameEvent.OnIncreaseStamina += IncreaseStamina;
        gameEvent.OnSetStaminaUpgradedMaxStamina += SetUpgradedMaxStamina;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out StaminaComponent? stamina)) return;
        stamina.ResetRuntimeData();
        if (entity.HasComponent<PlayerComponent>())
            stamina.OnStaminaChanged += () => { if (stamina.currentStamina <= 0) ShowOutOfStamina(); };
        if (entity.TryGetComponent(out PlayerAnimationComponent? animation))
            stamina.OnStaminaChanged += () => { if (stamina.currentStamina <= 0) gameEvent.OnPlayerAnimationDead?.Invoke(animation); };
        if (stamina.isInitiallyShowStaminaBar) UpdateBar(stamina);
    }

    /// <summary>
    /// With no stamina the hero can neither walk nor strike, so something must end the map. The results screen
    /// does, but it shows once per load and may not be there at all; when it did not come up, the game-over
    /// screen does instead. A results screen already up is left to finish.
    /// </summary>
    void ShowOutOfStamina()
    {
        gameEvent.OnShowResultsUI?.Invoke();
        if (gameEvent.HasResultsShown?.Invoke() != true) gameEvent.OnShowGameOverUI?.Invoke();
    }

    /// <summary>Takes the amount in full, even below 0; nothing once stamina is at 0 or below.</summary>
    public void ReduceStamina(StaminaComponent stamina, int amount)
    {
        if (stamina is null || stamina.currentStamina <= 0) return;
        stamina.currentStamina = Add(stamina.currentStamina, -(long)amount);
        UpdateOrRemoveBar(stamina);
        stamina.OnStaminaChanged?.Invoke();
    }

    /// <summary>Adds the amount in full, even past the maximum; nothing once stamina is at the maximum or above.</summary>
    public void IncreaseStamina(StaminaComponent stamina, int amount)
    {
        if (stamina is null || stamina.currentStamina >= stamina.currentMaxStamina) return;
        stamina.currentStamina = Add(stamina.currentStamina, amount);
        UpdateOrRemoveBar(stamina);
        stamina.OnStaminaChanged?.Invoke();
    }

    /// <summary>Each key replaces its earlier increment; the maximum is the base plus them all, and stamina is
    /// refilled to it. The bar keeps its last ratio until the next change.</summary>
    public static void SetUpgradedMaxStamina(StaminaComponent stamina, string key, int increment)
    {
        if (stamina is null || key is null) return;
        stamina.upgradedMaxStaminas[key] = increment;
        long max = stamina.baseMaxStamina;
        foreach (var value in stamina.upgradedMaxStaminas.Values) max += value;
        stamina.currentMaxStamina = Add(0, max);
        stamina.currentStamina = stamina.currentMaxStamina;
    }

    // A change never wraps around: a huge gain must not turn into a negative stamina that ends the map.
    static int Add(int value, long change) => (int)Math.Clamp(value + change, int.MinValue, int.MaxValue);

    void UpdateOrRemoveBar(StaminaComponent stamina)
    {
        if (stamina.currentStamina < stamina.currentMaxStamina) UpdateBar(stamina);
        else RemoveBar(stamina);
    }

    void UpdateBar(StaminaComponent stamina)
    {
        if (!stamina.staminaBarPos.IsAlive()) return;
        if (stamina.staminaBar is null)
        {
            stamina.staminaBar = gameEvent.OnSpawnStaminaBar?.Invoke(stamina.staminaBarPrefab, stamina.staminaBarPos);
            if (stamina.staminaBar is null) return;
        }
        gameEvent.OnUpdateStaminaBar?.Invoke(stamina.staminaBar, Ratio(stamina));
    }

    /// <summary>Stamina over its maximum; a maximum of 0 or less shows an empty bar.</summary>
    public static float Ratio(StaminaComponent stamina) =>
        stamina.currentMaxStamina > 0 ? stamina.currentStamina / (float)stamina.currentMaxStamina : 0f;

    void RemoveBar(StaminaComponent stamina)
    {
        if (stamina.staminaBar is null) return;
        gameEvent.OnRemoveStaminaBar?.Invoke(stamina.staminaBar);
        stamina.staminaBar = null;
    }
}
