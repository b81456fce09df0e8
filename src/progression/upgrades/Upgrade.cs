using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Progression;

/// <summary>
/// One levelled improvement a character can buy. Level 0 is the base level every character starts at; the
/// kind's code sends a level's figures to the features they change as keyed increments, each level holding
/// the whole bonus at that level. Shared by every holder and never written at run time.
/// </summary>
public abstract class Upgrade : Asset
{
    /// <summary>The upgrade's key in the saved game; unique among upgrades.</summary>
    public string id = "";

    public string displayName = "";

    public Sprite? icon;

    /// <summary>Purchases on the upgrade screen that make one level. Default 4.</summary>
    public int subLevelCount = 4;

    public string ID => id;
    public string DisplayName => displayName;
    public Sprite? Icon => icon;
    public int SubLevelCount => subLevelCount;

    /// <summary>The levels in order, index 0 the base level; a new list on every read.</summary>
    public abstract List<Level> Levels { get; }

    /// <summary>Applies the level when the holder's entity can pay its stored (not rounded) price. It neither
    /// takes the price nor changes the holder's level: the caller does both.</summary>
    public virtual bool TryApplyUpgrade(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent)
    {
        if (upgradeHolder.owner is null || !upgradeHolder.owner.TryGetComponent(out ResCollectorComponent? collector)) return false;
        if (IsAboveLevelMax(level)) return false;
        if (gameEvent.DoesCollectorHaveItems is null) return false;
        var levels = Levels;
        if (level < 0 || !gameEvent.DoesCollectorHaveItems(collector, levels[level].costs)) return false;
        ApplyUpgradeModule(upgradeHolder, level, gameEvent);
        return true;
    }

    /// <summary>Sends the level's increments, the level first clamped to the list.</summary>
    public abstract void ApplyUpgradeModule(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent);

    public bool IsAboveLevelMax(int level) => level > Levels.Count - 1;

    /// <summary>The level clamped to 0 .. last index.</summary>
    public int ClampLevel(int level) => Math.Clamp(level, 0, Math.Max(0, Levels.Count - 1));

    /// <summary>The record every kind's levels derive from.</summary>
    [Serializable]
    public abstract class Level
    {
        /// <summary>The price of reaching this level from the one below.</summary>
        public List<ResCount> costs = new();

        /// <summary>Models shown on the holder while it stands at this level.</summary>
        public List<UpgradeModelData> upgradeModels = new();

        public List<ResCount> Costs => costs;
        public List<UpgradeModelData> UpgradeModels => upgradeModels;
    }
}
