using Orvane.Platform.Physics;

namespace Orvane.Hero;

/// <summary>Puts its object on the floor below it when it is created: a ray straight down, at most 100 units,
/// against the floor layers; without a hit the object stays where it is.</summary>
public class MoveToFloor : Behaviour
{
    const float MAX_DISTANCE = 100f;

    /// <summary>The layers that count as floor.</summary>
    public LayerMask layerMask;

    /// <summary>Height above the hit point. Default 0.5.</summary>
    public float offsetY = 0.5f;

    // At Start, not Awake: by then every collider of the scene that was loaded with this object is in place.
    protected override void Start()
    {
        if (!Physics.Raycast(transform.position, -Vector3.UnitY, out var hit, MAX_DISTANCE, layerMask)) return;
        transform.position = hit.point + new Vector3(0f, offsetY, 0f);
    }
}
