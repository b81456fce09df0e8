using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Progression;

/// <summary>More maximum stamina, with a wider stamina bar.</summary>
public class Upgrade_Stamina : Upgrade
{
    public const string UPGRADE_STAMINA_ID = "Upgrade_Stamina";

    public List<Level_Stamina> levels_Stamina = new();

    public List<Level_Stamina> Levels_Stamina => levels_Stamina;

    public override List<Level> Levels => new(levels_Stamina);

    public override void ApplyUpgradeModule(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent)
    {
        if (levels_Stamina.Count == 0) return;
        if (upgradeHolder.owner is null || !upgradeHolder.owner.TryGetComponent(out StaminaComponent? stamina)) return;
        int clamped = ClampLevel(level);
        gameEvent.OnSetStaminaUpgradedMaxStamina?.Invoke(stamina, UPGRADE_STAMINA_ID, levels_Stamina[clamped].staminaIncrement);
        if (stamina.staminaBar is not null) gameEvent.OnSetStaminaBarScaleX?.Invoke(stamina.staminaBar, GetStaminaBarScaleX(clamped));
    }

    /// <summary>The level's increment over the whole range of increments (last minus first). A single level, or
    /// levels that all give the same, have no range to spread over: the bar keeps its base width (0).</summary>
    public float GetStaminaBarScaleX(int level)
    {
        if (levels_Stamina.Count == 0) return 0f;
        int range = levels_Stamina[^1].staminaIncrement - levels_Stamina[0].staminaIncrement;
        if (range == 0) return 0f;
        return levels_Stamina[ClampLevel(level)].staminaIncrement / (float)range;
    }

    [Serializable]
    public class Level_Stamina : Level
    {
        public int staminaIncrement;

        public int StaminaIncrement => staminaIncrement;
    }
}
