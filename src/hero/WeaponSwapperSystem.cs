using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Swaps the hero's weapon.</summary>
public partial class WeaponSwapperSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
