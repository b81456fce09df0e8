using Orvane.Framework;
using Quillon.OrvaneUti;

namespace Orvane.Economy;

/// <summary>The one canvas under which every label panel lives.</summary>
[Serializable]
public class StaticDotPoleUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The plain label template.</summary>
    public EntityComponent? defaultDotPolePrefab;

    /// <summary>Clears whatever the editor left under the canvas.</summary>
    public void ResetRuntimeData()
    {
        if (owner is not null) ComponentUtility.DestroyChildren(owner.transform);
    }
}
