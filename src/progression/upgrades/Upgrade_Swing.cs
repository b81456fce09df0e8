/*
 * Passes a level's three figures to the owner's swing, grab and health components, each
 * independently of the others. The events carry no key, only the component and the figure. Nothing
 * is sent when the list is empty or the holder has no owner.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Weapons;

namespace Orvane.Progression;

/// <summary>A stronger rope swing, a heavier grab and a health bonus.</summary>
public class Upgrade_Swing : Upgrade
{
    public List<Level_Swing> levels_Swing = new();

    public List<Level_Swing> Levels_Swing => levels_Swing;

    public override List<Level> Levels => new(levels_Swing);

    public override void ApplyUpgradeModule(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent)
    {
        if (levels_Swing.Count == 0 || upgradeHolder.owner is not { } entity) return;
        // The level is clamped, so a saved level beyond the last still applies the last one's
        // figures.
        var data = levels_Swing[ClampLevel(level)];
        if (entity.TryGetComponent(out SwingComponent? swing))
            gameEvent.OnSetSwingUpgradedAttackPower?.Invoke(swing, data.attackPowerIncrement);
        if (entity.TryGetComponent(out SwingGrabComponent? grab))
            gameEvent.OnSetSwingUpgradedGrabWeight?.Invoke(grab, data.grabWeightIncrement);
        if (entity.TryGetComponent(out HealthComponent? health))
            gameEvent.OnSetUpgradedHealth?.Invoke(health, data.healthIncrement);
    }

    [Serializable]
    public class Level_Swing : Level
    {
        /// <summary>
        /// Like the two figures below, this is the full bonus at the level, so lower levels are not
        /// summed in.
        /// </summary>
        public int attackPowerIncrement = 1;
        public int grabWeightIncrement = 1;
        public int healthIncrement = 20;

        public int AttackPowerIncrement => attackPowerIncrement;
        public int GrabWeightIncrement => grabWeightIncrement;
        public int HealthIncrement => healthIncrement;
    }
}
