using Orvane.Framework;
using Quillon.OrvaneUti;

namespace Orvane.Economy;

/// <summary>The one canvas under which every payment panel lives.</summary>
[Serializable]
public class ResDotPoleUIComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The panel template.</summary>
    public EntityComponent? resDotPolePrefab;

    /// <summary>Clears whatever the editor left under the canvas.</summary>
    public void ResetRuntimeData()
    {
        if (owner is not null) ComponentUtility.DestroyChildren(owner.transform);
    }
}
