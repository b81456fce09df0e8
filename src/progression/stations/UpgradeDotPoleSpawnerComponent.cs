using Orvane.Framework;
using Orvane.Platform.UI;
using Quillon.OrvaneUti;

namespace Orvane.Progression;

/// <summary>The canvas under which upgrade-station panels are placed.</summary>
[Serializable]
public class UpgradeDotPoleSpawnerComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public RectTransform? dotPoleParent;

    /// <summary>The panel template.</summary>
    public EntityComponent? dotPolePrefab;

    /// <summary>Clears whatever the editor left under the parent.</summary>
    public void ResetRuntimeData()
    {
        if (dotPoleParent.IsAlive()) ComponentUtility.DestroyChildren(dotPoleParent);
    }
}
