using System.Numerics;

namespace Orvane.Platform.Audio;

/// <summary>One sound playing: a source's clip or one of its one-shots. The host turns each live voice into a
/// device sound and follows its volume, pitch and pause every frame.</summary>
internal sealed class AudioVoice
{
    static int s_nextId;

    internal AudioVoice(AudioClip clip, AudioSource? source, bool oneShot, bool loop, float pitch, float volumeScale)
    {
        this.clip = clip;
        this.source = source;
        isOneShot = oneShot;
        this.loop = loop;
        _pitch = pitch;
        this.volumeScale = volumeScale;
        startFrame = Time.frameCount;
        id = ++s_nextId;
    }

    public int id { get; }

    public AudioClip clip { get; }

    public AudioSource? source { get; }

    public bool isOneShot { get; }

    /// <summary>Wraps at the end of the clip instead of ending (a source's own clip with loop set).</summary>
    public bool loop { get; internal set; }

    readonly float _pitch;

    /// <summary>Playback rate: a one-shot keeps the pitch it started with, a source's clip follows the source.</summary>
    public float pitch => isOneShot || source is null ? _pitch : source.effectivePitch;

    public float volumeScale { get; }

    /// <summary>Linear gain now: the source's volume (0 when muted) times the volume scale and the mixer group's gain.</summary>
    public float volume => source is null ? volumeScale : source.EffectiveGain() * volumeScale;

    public bool paused { get; internal set; }

    /// <summary>Seconds into the clip (wrapped for loops).</summary>
    public float time { get; internal set; }

    /// <summary>Set when the voice ended because code stopped it (the host cuts it off) rather than reaching its end
    /// (the host lets the device finish it).</summary>
    public bool stoppedByCall { get; internal set; }

    public bool ended { get; internal set; }

    internal int startFrame { get; }

    public Vector3 position => source is not null && source.IsAttached ? source.transform.position : Vector3.Zero;
}
