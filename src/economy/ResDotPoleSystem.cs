using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The payment panels.</summary>
public partial class ResDotPoleSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>The content of a payment panel.</summary>
    public class ResDotPoleData
    {
    }
}
