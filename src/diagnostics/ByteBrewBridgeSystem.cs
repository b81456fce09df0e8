using Orvane.Framework;

namespace Orvane.Diagnostics;

/// <summary>The bridge to the analytics service. Registered, but it answers none of the analytics fields yet,
/// so nothing is sent.</summary>
public class ByteBrewBridgeSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    public override void Load(GameData gameData)
    {
    }

    public override void OnDestroy()
    {
    }
}
