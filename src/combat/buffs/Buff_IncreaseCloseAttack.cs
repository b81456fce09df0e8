using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Combat;

/// <summary>More melee power, for a while or for good.</summary>
[Serializable]
public class Buff_IncreaseCloseAttack : Buff
{
    public const string BUFF_INCREASE_CLOSE_ATTACK_ID = "Buff_IncreaseCloseAttack";

    /// <summary>Seconds until the bonus is taken back; 0 or less keeps it. Default -1.</summary>
    public float duration = -1f;

    /// <summary>The bonus as a multiple of the base power, truncated to whole points. Default 1.5.</summary>
    public float attackPowerMultiplier = 1.5f;

    public override void Apply(BuffApplierComponent applier, GameEvent gameEvent)
    {
        if (applier.owner is null || !applier.owner.TryGetComponent(out CloseAttackComponent? attack)) return;
        int increment = (int)(attackPowerMultiplier * attack.baseAttackPower);
        gameEvent.OnSetCloseAttackUpgradedAttackPower?.Invoke(attack, BUFF_INCREASE_CLOSE_ATTACK_ID, increment);

        // The newest pickup decides when the bonus ends; an end the previous one left pending would cut it short.
        if (applier.pendingBuffEnds.Remove(BUFF_INCREASE_CLOSE_ATTACK_ID, out var pending))
            gameEvent.OnRemoveInvoke?.Invoke(pending);
        if (duration <= 0f || gameEvent.OnDelayInvoke is null) return;

        EventInvokerSystem.DelayedEvent? end = null;
        end = new EventInvokerSystem.DelayedEvent(duration, () =>
        {
            gameEvent.OnSetCloseAttackUpgradedAttackPower?.Invoke(attack, BUFF_INCREASE_CLOSE_ATTACK_ID, 0);
            if (applier.pendingBuffEnds.TryGetValue(BUFF_INCREASE_CLOSE_ATTACK_ID, out var current) && ReferenceEquals(current, end))
                applier.pendingBuffEnds.Remove(BUFF_INCREASE_CLOSE_ATTACK_ID);
        });
        applier.pendingBuffEnds[BUFF_INCREASE_CLOSE_ATTACK_ID] = end;
        gameEvent.OnDelayInvoke(end);
    }
}
