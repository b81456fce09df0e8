using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>One panel of the resource count bar.</summary>
[Serializable]
public class ResCountPanelComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
