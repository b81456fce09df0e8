using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The base scene's marker of the screen coordinator.</summary>
[Serializable]
public class UICoordinatorComponent : IComponent
{
    /// <summary>Canvas sorting order of a panel at normal depth.</summary>
    public const int DEFAULT_SORT_ORDER = 0;

    /// <summary>Canvas sorting order of a panel in front.</summary>
    public const int FRONT_SORT_ORDER = 1;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Nothing reads it.</summary>
    public int data;

    public void ResetRuntimeData()
    {
    }
}
