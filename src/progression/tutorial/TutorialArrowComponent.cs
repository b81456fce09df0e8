using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The guidance arrow the quests steer.</summary>
[Serializable]
public class TutorialArrowComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public TutorialArrow? arrow;

    public void ResetRuntimeData()
    {
    }
}
