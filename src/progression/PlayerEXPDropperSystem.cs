using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Experience given by defeated creatures.</summary>
public partial class PlayerEXPDropperSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
