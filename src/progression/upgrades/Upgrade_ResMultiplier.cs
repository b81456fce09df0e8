using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>A reward multiplier; it sends nothing and is read where the reward is counted.</summary>
public class Upgrade_ResMultiplier : Upgrade
{
    /// <summary>The resource the multiplier is meant for; nothing reads it.</summary>
    public ResItem? resItem;

    public List<Level_ResMultiplier> levels_ResMultiplier = new();

    public ResItem? ResItem => resItem;
    public List<Level_ResMultiplier> Levels_ResMultiplier => levels_ResMultiplier;

    public override List<Level> Levels => new(levels_ResMultiplier);

    public override void ApplyUpgradeModule(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent)
    {
    }

    [Serializable]
    public class Level_ResMultiplier : Level
    {
        public float multiplier = 1f;

        public float Multiplier => multiplier;
    }
}
