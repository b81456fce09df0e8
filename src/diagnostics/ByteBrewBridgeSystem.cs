using Orvane.Framework;

namespace Orvane.Diagnostics;

/// <summary>The bridge to the analytics service.</summary>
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
