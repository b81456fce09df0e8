using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Heals by a fixed amount at once.</summary>
[Serializable]
public class Buff_IncreaseHealth : Buff
{
    /// <summary>Hit points healed, up to the maximum. Default 10.</summary>
    public int increment = 10;

    public override void Apply(BuffApplierComponent applier, GameEvent gameEvent)
    {
        if (applier.owner is not null && applier.owner.TryGetComponent(out HealthComponent? health))
            gameEvent.OnIncreaseHealth?.Invoke(health, increment);
    }
}
