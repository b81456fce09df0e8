using Orvane.Combat;

namespace Orvane.Economy;

/// <summary>The buffs a pickup may carry; the collector passes the bundle on when it takes the pickup.</summary>
public class ResBuff : Asset
{
    public string id = "";

    /// <summary>Read in list order.</summary>
    public List<Buff> buffs = new();

    public string ID => id;
    public List<Buff> Buffs => buffs;
}
