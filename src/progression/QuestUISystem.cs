using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The quest panel.</summary>
public partial class QuestUISystem : AGameSystem
{
    /// <summary>The request that shows the quest panel.</summary>
    public class QuestUIData
    {
    }
}
