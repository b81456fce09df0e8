using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The next-map screen.</summary>
public partial class NextMapUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>The request that shows the next-map screen.</summary>
    public class ShowParameters
    {
    }
}
