using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The upgrade-station panels.</summary>
public class UpgradeDotPoleSystem : AGameSystem
{
    /// <summary>What a zone hands to its upgrade-station panel.</summary>
    public class SpawnParameter
    {
    }
}
