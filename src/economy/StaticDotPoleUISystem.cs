using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The label panels' interface.</summary>
public partial class StaticDotPoleUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
