using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The quest panel.</summary>
public partial class QuestUISystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }

    /// <summary>The request that shows the quest panel.</summary>
    public class QuestUIData
    {
    }
}
