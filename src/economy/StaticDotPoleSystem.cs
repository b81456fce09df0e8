using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The label panels.</summary>
public partial class StaticDotPoleSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>The content of a label panel.</summary>
    public class StaticDotPoleData
    {
    }
}
