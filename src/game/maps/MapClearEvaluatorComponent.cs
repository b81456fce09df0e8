using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The clear rating's settings, on an always-present entity of the base scene.</summary>
[Serializable]
public class MapClearEvaluatorComponent : IComponent
{
    /// <summary>The clear number from which the rating is full.</summary>
    public const int CLEAR_COUNT_FOR_3_STARS = 3;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The rewards for clearing any map group; handed out by reference.</summary>
    public List<ResCount> defaultRewards = new();

    public void ResetRuntimeData()
    {
    }
}
