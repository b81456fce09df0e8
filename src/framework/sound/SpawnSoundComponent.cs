using Orvane.Platform.Audio;

namespace Orvane.Framework;

/// <summary>A sound played where the entity is, each time it is announced. Answered by SoundSystem.</summary>
[Serializable]
public class SpawnSoundComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The clip played at the entity's position; none plays nothing.</summary>
    public AudioClip? spawnSound;
}
