using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>A point of interest that pulls the camera back when the hero is near.</summary>
[Serializable]
public class CameraInterestPosComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public void ResetRuntimeData()
    {
    }
}
