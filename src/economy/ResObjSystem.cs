using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The resource sources.</summary>
public partial class ResObjSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>The query for resource objects near a point.</summary>
    public class GetResObjParameters
    {
    }
}
