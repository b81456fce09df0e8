using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The buildings.</summary>
public partial class BuildingSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    /// <summary>The query for buildings near a point.</summary>
    public class GetBuildingParameters
    {
    }
}
