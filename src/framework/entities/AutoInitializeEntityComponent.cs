namespace Orvane.Framework;

/// <summary>
/// Marks a scene object whose <see cref="EntityComponent"/> is converted and announced at start-up and after
/// each map load, in ascending <see cref="SpawnOrder"/> (ties keep scene order).
/// </summary>
public class AutoInitializeEntityComponent : Behaviour
{
    [SerializeField]
    int spawnOrder = 3;

    /// <summary>The conversion order key; default 3.</summary>
    public int SpawnOrder => spawnOrder;
}
