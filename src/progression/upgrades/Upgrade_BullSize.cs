/*
 * Spreads one size level over body scale, melee, movement and camera by raising one game event per
 * figure. The level is clamped to the list first, and an empty list sends nothing. Melee and
 * movement figures go out only when the owner has the matching component; the scale, effect and
 * camera events do not depend on one.
 */
using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Progression;

/// <summary>The character's size, with the reach, power, push, speed and camera view that grow with it.</summary>
public class Upgrade_BullSize : Upgrade
{
    /// <summary>
    /// Each figure has its own key. The holder stores scale increments by key, so applying a new
    /// level overwrites the former figure instead of adding to it.
    /// </summary>
    public const string UPGRADE_BULL_SIZE_SCALE_ID = "Upgrade_BullSize";
    public const string UPGRADE_BULL_SIZE_CLOSE_ATTACK_POWER_ID = "Upgrade_BullSize_CloseAttackPower";
    public const string UPGRADE_BULL_SIZE_CLOSE_ATTACK_KNOCKBACK_FORCE_ID = "Upgrade_BullSize_CloseAttackKnockbackForce";
    public const string UPGRADE_BULL_SIZE_CLOSE_ATTACK_RADIUS_ID = "Upgrade_BullSize_CloseAttackRadius";
    public const string UPGRADE_BULL_SIZE_MOVE_SPEED_ID = "Upgrade_BullSize_MoveSpeed";
    public const string UPGRADE_BULL_SIZE_CAMERA_FOV_ID = "Upgrade_BullSize_CameraFOV";

    public List<Level_BullSize> levels_BullSize = new();

    public List<Level_BullSize> Levels_BullSize => levels_BullSize;

    /// <summary>
    /// A List&lt;Level_BullSize&gt; cannot be passed as a List&lt;Level&gt;, so the references are
    /// copied into a new list. Adding to the result leaves the asset's list alone, but the level
    /// objects are shared.
    /// </summary>
    public override List<Level> Levels => new(levels_BullSize);

    public override void ApplyUpgradeModule(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent)
    {
        // ClampLevel gives 0 for an empty list, so indexing without this check would throw.
        if (levels_BullSize.Count == 0) return;
        var data = levels_BullSize[ClampLevel(level)];
        var entity = upgradeHolder.owner;

        gameEvent.OnSetUpgradedScale?.Invoke(upgradeHolder, UPGRADE_BULL_SIZE_SCALE_ID, data.scaleIncrement);
        if (entity is not null && entity.TryGetComponent(out CloseAttackComponent? attack))
        {
            gameEvent.OnSetCloseAttackUpgradedAttackPower?.Invoke(attack, UPGRADE_BULL_SIZE_CLOSE_ATTACK_POWER_ID, data.attackPowerIncrement);
            gameEvent.OnSetCloseAttackUpgradedKnockbackForce?.Invoke(attack, UPGRADE_BULL_SIZE_CLOSE_ATTACK_KNOCKBACK_FORCE_ID, data.knockbackForceIncrement);
            // The whole scaled base radius, not only its growth: the receiver adds it to the base.
            gameEvent.OnSetCloseAttackUpgradedMaxAttackRadius?.Invoke(attack, UPGRADE_BULL_SIZE_CLOSE_ATTACK_RADIUS_ID,
                attack.baseMaxAttackRadius * (data.scaleIncrement + 1f));
        }
        if (entity is not null && entity.TryGetComponent(out MoveComponent? move))
            gameEvent.OnSetMoveSpeedIncrement?.Invoke(move, UPGRADE_BULL_SIZE_MOVE_SPEED_ID, data.moveSpeedIncrement, data.maxVelocityMagnitudeIncrement);
        // Raised on every application, so the effect is requested at spawn as well as after a
        // purchase.
        gameEvent.OnSpawnUpgradeHolderVFX?.Invoke(upgradeHolder);
        // The camera event takes no holder, only the key and the figure.
        gameEvent.OnSetCameraFOVIncrement?.Invoke(UPGRADE_BULL_SIZE_CAMERA_FOV_ID, data.cameraFOVIncrement);
    }

    [Serializable]
    public class Level_BullSize : Level
    {
        /// <summary>
        /// Added to the owner's initial scale and reused for the melee radius as increment plus 1:
        /// with 0.5 and a base radius of 2, the radius sent is 2 * 1.5 = 3.
        /// </summary>
        public float scaleIncrement = 1f;
        public int attackPowerIncrement = 1;
        public float knockbackForceIncrement = 1f;
        public int moveSpeedIncrement = 1;
        public float maxVelocityMagnitudeIncrement = 1f;
        public float cameraFOVIncrement = 1f;

        public float ScaleIncrement => scaleIncrement;
        public int AttackPowerIncrement => attackPowerIncrement;
        public float KnockbackForceIncrement => knockbackForceIncrement;
        public int MoveSpeedIncrement => moveSpeedIncrement;
        public float MaxVelocityMagnitudeIncrement => maxVelocityMagnitudeIncrement;
        public float CameraFOVIncrement => cameraFOVIncrement;
    }
}
