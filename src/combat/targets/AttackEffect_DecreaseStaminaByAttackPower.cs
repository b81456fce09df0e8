using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Combat;

/// <summary>Drains the target's stamina by the attack power; a protected target still flashes.</summary>
public class AttackEffect_DecreaseStaminaByAttackPower : AttackEffect
{
    public override void Apply(Entity attacker, int attackPower, HealthComponent target, GameEvent gameEvent)
    {
        if (target?.owner is not { } entity || !entity.TryGetComponent(out StaminaComponent? stamina)) return;
        gameEvent.OnReduceStamina?.Invoke(stamina, attackPower);
        if (!target.canBeDamaged) gameEvent.OnPlayHealthDamagedAnimation?.Invoke(target);
    }
}
