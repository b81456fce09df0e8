using System.Globalization;
using Orvane.Economy;
using Orvane.Hero;

namespace Orvane.Progression;

/// <summary>Builds what an upgrade-station panel shows: the figures of the level the holder has and the
/// price of the level it would buy.</summary>
public static class UpgradeDotePole_UIData_Utilty
{
    public static UpgradeDotPole_UIData GetUIData(Upgrade upgrade, int level, List<ResCount> holderResCounts, UpgradeHolderComponent holder)
    {
        var levels = upgrade.Levels;
        // An upgrade without levels has nothing to sell: it reads as at its last level rather than failing
        // the clamp to an empty range.
        int clamped = upgrade.ClampLevel(level);
        bool isLevelMax = levels.Count <= clamped + 1;
        var costs = isLevelMax ? new List<UpgradeDotPole_UIData_ResCount>() : GetCosts(levels[clamped + 1], holderResCounts);
        var descs = levels.Count == 0 ? new List<UpgradeDotPole_UIData_Desc>() : GetDesc(upgrade, clamped, holder);
        return new UpgradeDotPole_UIData(isLevelMax, clamped, upgrade.icon, costs, descs);
    }

    /// <summary>One row per price entry in order, with the stored count (not rounded); enough when the first
    /// holding of the same item covers it.</summary>
    public static List<UpgradeDotPole_UIData_ResCount> GetCosts(Upgrade.Level next, List<ResCount> holderResCounts)
    {
        var rows = new List<UpgradeDotPole_UIData_ResCount>(next.costs.Count);
        foreach (var cost in next.costs)
        {
            bool isEnough = false;
            foreach (var held in holderResCounts)
            {
                if (!ReferenceEquals(held.item, cost.item)) continue;
                isEnough = held.count >= cost.count;
                break;
            }
            rows.Add(new UpgradeDotPole_UIData_ResCount(cost.item?.icon, cost.count, isEnough));
        }
        return rows;
    }

    /// <summary>The current figures of the kinds that have any: melee power, or the rope swing's power and grab.</summary>
    public static List<UpgradeDotPole_UIData_Desc> GetDesc(Upgrade upgrade, int level, UpgradeHolderComponent holder) => upgrade switch
    {
        Upgrade_CloseAttack closeAttack => GetDesc(closeAttack, level, holder),
        Upgrade_Swing swing => GetDesc(swing, level),
        _ => new List<UpgradeDotPole_UIData_Desc>(),
    };

    public static List<UpgradeDotPole_UIData_Desc> GetDesc(Upgrade_CloseAttack upgrade, int level, UpgradeHolderComponent holder)
    {
        int basePower = holder.owner is not null && holder.owner.TryGetComponent(out CloseAttackComponent? attack) ? attack.baseAttackPower : 0;
        int power = basePower + upgrade.levels_AttackPower[upgrade.ClampLevel(level)].attackPowerIncrement;
        return [new UpgradeDotPole_UIData_Desc("ATK", Format("{0}", power))];
    }

    /// <summary>The rope swing carries no base figures of its own yet, so its rows count from 0.</summary>
    public static List<UpgradeDotPole_UIData_Desc> GetDesc(Upgrade_Swing upgrade, int level)
    {
        var data = upgrade.levels_Swing[upgrade.ClampLevel(level)];
        return
        [
            new UpgradeDotPole_UIData_Desc("ATK", Format("{0}", data.attackPowerIncrement)),
            new UpgradeDotPole_UIData_Desc("GRAB", Format("{0}<size=75%>kg</size>", data.grabWeightIncrement)),
        ];
    }

    static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
