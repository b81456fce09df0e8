using System.Numerics;

namespace Orvane.Platform.Audio;

/// <summary>One sound playing: a source's clip or one of its one-shots. The host turns each live voice into a
/// device sound and follows its volume, pitch and pause every frame. A source plays its next sound on one of
/// its ended voices (footsteps start many a second), so a voice may come back with a new <see cref="id"/>: each
/// play is told apart by its id.</summary>
internal sealed class AudioVoice
{
    static int s_nextId;

    internal AudioVoice(AudioClip clip, AudioSource? source, bool oneShot, bool loop, float pitch, float volumeScale)
    {
        this.source = source;
        isOneShot = oneShot;
        this.clip = clip;
        Begin(loop, pitch, volumeScale);
    }

    /// <summary>An ended voice plays again, as a new play of the clip.</summary>
    internal void Restart(AudioClip clip, bool loop, float pitch, float volumeScale)
    {
        previousCut = stoppedByCall;
        this.clip = clip;
        paused = false;
        time = 0f;
        stoppedByCall = false;
        ended = false;
        Begin(loop, pitch, volumeScale);
    }

    void Begin(bool loop, float pitch, float volumeScale)
    {
        this.loop = loop;
        _pitch = pitch;
        this.volumeScale = volumeScale;
        startFrame = Time.frameCount;
        id = ++s_nextId;
    }

    /// <summary>Which play this is: new at every start, also when the voice is used again.</summary>
    public int id { get; private set; }

    /// <summary>Whether the play before the current one (on this voice) was stopped by a call rather than run out.</summary>
    public bool previousCut { get; private set; }

    public AudioClip clip { get; private set; }

    public AudioSource? source { get; }

    public bool isOneShot { get; }

    /// <summary>Wraps at the end of the clip instead of ending (a source's own clip with loop set).</summary>
    public bool loop { get; internal set; }

    float _pitch;

    /// <summary>Playback rate: a one-shot keeps the pitch it started with, a source's clip follows the source.</summary>
    public float pitch => isOneShot || source is null ? _pitch : source.effectivePitch;

    public float volumeScale { get; private set; }

    /// <summary>Linear gain now: the source's volume (0 when muted) times the volume scale and the mixer group's gain.</summary>
    public float volume => source is null ? volumeScale : source.EffectiveGain() * volumeScale;

    public bool paused { get; internal set; }

    /// <summary>Seconds into the clip (wrapped for loops).</summary>
    public float time { get; internal set; }

    /// <summary>Set when the voice ended because code stopped it (the host cuts it off) rather than reaching its end
    /// (the host lets the device finish it).</summary>
    public bool stoppedByCall { get; internal set; }

    public bool ended { get; internal set; }

    internal int startFrame { get; private set; }

    public Vector3 position => source is not null && source.IsAttached ? source.transform.position : Vector3.Zero;
}
