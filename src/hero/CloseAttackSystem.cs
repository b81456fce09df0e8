using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's melee attack.</summary>
public partial class CloseAttackSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
