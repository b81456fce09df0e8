using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Gates that open on upgrade levels.</summary>
public partial class UpgradeCheckerSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
