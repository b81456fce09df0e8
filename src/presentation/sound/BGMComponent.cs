using Orvane.Framework;
using Orvane.Platform.Audio;

namespace Orvane.Presentation;

/// <summary>The music entity: the source that plays the map's music.</summary>
[Serializable]
public class BGMComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public AudioSource? audioSource;

    public void ResetRuntimeData()
    {
    }
}
