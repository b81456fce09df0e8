using Orvane.Framework;
using Orvane.Platform.Rendering;

namespace Orvane.Weapons;

/// <summary>A rope coil: a short drawn line wrapped round a held object along the object's rope points.</summary>
[Serializable]
public class SwingObjectCoilComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The drawn coil; its number of points is set in the data.</summary>
    public LineRenderer? line;

    /// <summary>Every point back to zero, so a coil from the pool never shows its last shape.</summary>
    public void ResetRuntimeData()
    {
        if (!line.IsAlive()) return;
        for (int i = 0; i < line.positionCount; i++) line.SetPosition(i, Vector3.Zero);
    }
}
