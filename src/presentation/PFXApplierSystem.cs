using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Particle effects applied on events.</summary>
public partial class PFXApplierSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
