/*
 * Turns a level into two figures for the owner: melee power, sent under a key, and health, sent
 * without one. Each goes out only if the owner has the component for it, so a character with
 * health but no melee still gets the health part. A missing owner or an empty level list sends
 * nothing.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Progression;

/// <summary>More melee power, and with it a health bonus.</summary>
public class Upgrade_CloseAttack : Upgrade
{
    public const string UPGRADE_CLOSE_ATTACK_POWER_ID = "Upgrade_CloseAttack";

    public List<Level_CloseAttack> levels_AttackPower = new();

    public List<Level_CloseAttack> Levels_AttackPower => levels_AttackPower;

    public override List<Level> Levels => new(levels_AttackPower);

    public override void ApplyUpgradeModule(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent)
    {
        if (levels_AttackPower.Count == 0 || upgradeHolder.owner is not { } entity) return;
        // Out-of-range levels use the nearest end: with three levels, 7 reads index 2 and -1 reads
        // index 0.
        var data = levels_AttackPower[ClampLevel(level)];
        if (entity.TryGetComponent(out CloseAttackComponent? attack))
            gameEvent.OnSetCloseAttackUpgradedAttackPower?.Invoke(attack, UPGRADE_CLOSE_ATTACK_POWER_ID, data.attackPowerIncrement);
        if (entity.TryGetComponent(out HealthComponent? health))
            gameEvent.OnSetUpgradedHealth?.Invoke(health, data.healthIncrement);
    }

    [Serializable]
    public class Level_CloseAttack : Level
    {
        public int attackPowerIncrement = 1;
        public int healthIncrement = 20;

        public int AttackPowerIncrement => attackPowerIncrement;
        public int HealthIncrement => healthIncrement;
    }
}
