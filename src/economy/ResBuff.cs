namespace Orvane.Economy;

/// <summary>The buffs a pickup may carry.</summary>
public class ResBuff : Asset
{
}
