using Orvane.Platform.UI;

namespace Orvane.Progression;

/// <summary>What an upgrade-station panel shows: the level, the icon, the current figures and the next
/// level's price.</summary>
public class UpgradeDotPole_UIData
{
    public bool IsLevelMax { get; set; }

    /// <summary>Counted from 0.</summary>
    public int Level { get; set; }

    /// <summary>The level as players count it, from 1.</summary>
    public int DisplayLevel => Level + 1;

    public Sprite? Icon { get; set; }
    public List<UpgradeDotPole_UIData_Desc> Descs { get; set; }
    public List<UpgradeDotPole_UIData_ResCount> Costs { get; set; }

    public UpgradeDotPole_UIData(bool isLevelMax, int level, Sprite? icon, List<UpgradeDotPole_UIData_ResCount> costs, List<UpgradeDotPole_UIData_Desc> descs)
    {
        IsLevelMax = isLevelMax;
        Level = level;
        Icon = icon;
        Costs = costs;
        Descs = descs;
    }
}

/// <summary>One named figure, as text.</summary>
public class UpgradeDotPole_UIData_Desc
{
    public string DescName { get; set; }
    public string Value { get; set; }

    public UpgradeDotPole_UIData_Desc(string descName, string value)
    {
        DescName = descName;
        Value = value;
    }
}

/// <summary>One price row: the resource, its count as stored and whether the holder has that many.</summary>
public class UpgradeDotPole_UIData_ResCount
{
    public Sprite? Icon { get; set; }
    public int Count { get; set; }
    public bool IsEnough { get; set; }

    public UpgradeDotPole_UIData_ResCount(Sprite? icon, int count, bool isEnough)
    {
        Icon = icon;
        Count = count;
        IsEnough = isEnough;
    }
}
