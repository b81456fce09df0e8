using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The quests of the running map group.</summary>
[Serializable]
public class QuestComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }

    /// <summary>The progress of one quest.</summary>
    public class QuestRuntime
    {
    }
}
