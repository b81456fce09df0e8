using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>A content switch of a map: which of its branches are active.</summary>
[Serializable]
public class BranchActivatorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }

    /// <summary>The state a branch takes at the next load.</summary>
    public enum FutureActiveState
    {
        Current = 0,
        Active = 1,
        Deactive = 2,
    }
}
