using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The particle-effect targets.</summary>
public partial class PFXTargetSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>The request that spawns an effect on a target.</summary>
    public class SpawnParamaters
    {
    }
}
