using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The buildings.</summary>
public partial class BuildingSystem : AGameSystem
{
    /// <summary>The query for buildings near a point.</summary>
    public class GetBuildingParameters
    {
    }
}
