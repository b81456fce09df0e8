using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero entity and the player query.</summary>
public partial class PlayerSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
