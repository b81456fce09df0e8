using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The payment panels' interface.</summary>
public partial class ResDotPoleUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
