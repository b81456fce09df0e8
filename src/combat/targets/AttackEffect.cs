using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>An extra effect a character attack runs on every target it damages, after the damage.</summary>
public abstract class AttackEffect : Asset
{
    public string id = "";

    public string ID => id;

    public abstract void Apply(Entity attacker, int attackPower, HealthComponent target, GameEvent gameEvent);
}
