using Orvane.Platform.Audio;

namespace Orvane.Framework;

/// <summary>The effect sources of one clip, and when a request for it was last accepted.</summary>
public class SoundFXPool
{
    /// <summary>Seconds since the scene loaded at the last accepted request.</summary>
    public float lastPlayedTime;

    /// <summary>Copies of the effect template made for this clip; one whose object is switched off is free.</summary>
    public List<AudioSource> sources = new();
}
