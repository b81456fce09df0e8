/*
 * Sends a level's speed and top-velocity increments to the owner's MoveComponent in one event
 * under one key. Without levels, an owner or that component it does nothing.
 */
using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Progression;

/// <summary>More speed and a higher top velocity.</summary>
public class Upgrade_MoveSpeed : Upgrade
{
    /// <summary>
    /// Differs from the key the size upgrade uses for the same event, so the two increments can be
    /// told apart.
    /// </summary>
    public const string UPGRADE_MOVE_SPEED_ID = "Upgrade_MoveSpeed";

    public List<Level_MoveSpeed> levels_MoveSpeed = new();

    public List<Level_MoveSpeed> Levels_MoveSpeed => levels_MoveSpeed;

    public override List<Level> Levels => new(levels_MoveSpeed);

    public override void ApplyUpgradeModule(UpgradeHolderComponent upgradeHolder, int level, GameEvent gameEvent)
    {
        if (levels_MoveSpeed.Count == 0) return;
        if (upgradeHolder.owner is null || !upgradeHolder.owner.TryGetComponent(out MoveComponent? move)) return;
        var data = levels_MoveSpeed[ClampLevel(level)];
        gameEvent.OnSetMoveSpeedIncrement?.Invoke(move, UPGRADE_MOVE_SPEED_ID, data.moveSpeedIncrement, data.maxVelocityMagnitudeIncrement);
    }

    [Serializable]
    public class Level_MoveSpeed : Level
    {
        /// <summary>
        /// The whole bonus at this level, not the step from the one below: for 2 and then 3 more,
        /// the levels hold 2 and 5.
        /// </summary>
        public int moveSpeedIncrement;
        public float maxVelocityMagnitudeIncrement;

        public int MoveSpeedIncrement => moveSpeedIncrement;
        public float MaxVelocityMagnitudeIncrement => maxVelocityMagnitudeIncrement;
    }
}
