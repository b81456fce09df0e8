using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Rates a cleared map group.</summary>
public partial class MapClearEvaluatorSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>The rating of a cleared map group: completion rate, stars and rewards.</summary>
    public class CompletionData
    {
    }
}
