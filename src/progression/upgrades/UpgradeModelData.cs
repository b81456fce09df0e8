using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>A model an upgrade level puts into the holder's slot of that name; no model leaves the slot empty.</summary>
[Serializable]
public class UpgradeModelData
{
    /// <summary>The scene-object name of the slot to fill.</summary>
    public string parentName = "";

    public EntityComponent? model;

    public string ParentName => parentName;
    public EntityComponent? Model => model;
}
