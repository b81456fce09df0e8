using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The reward panel.</summary>
public partial class YouGetUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>The request that shows the reward panel.</summary>
    public class ShowParameters
    {
    }
}
