using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The upgrade-station panels. Only its request record exists yet; the start-up does not register it.</summary>
public class UpgradeDotPoleSystem : AGameSystem
{
    /// <summary>What a zone hands to its upgrade-station panel.</summary>
    public class SpawnParameter
    {
    }
}
