using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>A point of interest that would pull the camera back when the hero is near.</summary>
[Serializable]
public class CameraInterestPosComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The point: its entity's position.</summary>
    public Vector3 Pos => owner?.transform.position ?? Vector3.Zero;

    public void ResetRuntimeData()
    {
    }
}
