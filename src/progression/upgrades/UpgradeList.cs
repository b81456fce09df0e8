namespace Orvane.Progression;

/// <summary>The upgrade assets gathered in one place for the designers; nothing reads it in play.</summary>
public class UpgradeList : Asset
{
    public List<Upgrade> upgrades = new();

    public List<Upgrade> Upgrades => upgrades;
}
