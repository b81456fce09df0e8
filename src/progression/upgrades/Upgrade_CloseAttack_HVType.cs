/*
 * Sends extra melee power that counts against a single HVType, under a key built from that type's
 * id. Nothing is sent without levels, a type, an owner or a melee component on that owner.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Progression;

/// <summary>More melee power against one target class.</summary>
public class Upgrade_CloseAttack_HVType : Upgrade
{
    /// <summary>
    /// Joined with the type's id: an id of "a" gives "Upgrade_CloseAttack_HVType_a". Upgrades for
    /// different ids therefore keep separate keys.
    /// </summary>
    const string KEY_PREFIX = "Upgrade_CloseAttack_HVType_";

    public HVType? hvType;

    public List<Level_CloseAttack_HVType> levels_CloseAttack_HVType = new();

    public HVType? HVType => hvType;
    public List<Level_CloseAttack_HVType> Levels_CloseAttack_HVType => levels_CloseAttack_HVType;

    public override List<Level> Levels => new(levels_CloseAttack_HVType);

    /// <summary>The key of the extra power against a class: two upgrades for one class share it.</summary>
    public static string GetUpgradeID(HVType? hvType) => KEY_PREFIX + (hvType?.id ?? "");

    public override void ApplyUpgradeModule(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent)
    {
        if (levels_CloseAttack_HVType.Count == 0 || hvType is null) return;
        if (upgradeHolder.owner is null || !upgradeHolder.owner.TryGetComponent(out CloseAttackComponent? attack)) return;
        // The clamp is enough here because the empty list has already returned; a level above the
        // last reads the last.
        var data = levels_CloseAttack_HVType[ClampLevel(level)];
        gameEvent.OnSetCloseAttackUpgradedExtraHVAttackPower?.Invoke(attack, hvType, GetUpgradeID(hvType), data.attackPowerIncrement);
    }

    [Serializable]
    public class Level_CloseAttack_HVType : Level
    {
        public int attackPowerIncrement = 1;

        public int AttackPowerIncrement => attackPowerIncrement;
    }
}
