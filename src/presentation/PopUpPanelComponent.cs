/*
 * Holds one owner reference, which ResetRuntimeData does not clear.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>A pop-up message panel.</summary>
[Serializable]
public class PopUpPanelComponent : IComponent
{
    /// <summary>
    /// The field: target is needed because NonSerialized is valid only on fields, here the
    /// property's backing field.
    /// </summary>
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
