using System;
using System.Collections.Generic;

namespace Orvane.Platform.Audio;

/// <summary>
/// Plays clips on its object: its own <see cref="clip"/> (one at a time: Play restarts it, Pause and UnPause
/// hold and resume it, loop makes it wrap) and any number of one-shots on top, each keeping the pitch the
/// source had when it started. Volume and the mixer group apply to all of them as they change.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1f, _pitch = 1f;
    [NonSerialized] AudioVoice? _main;
    [NonSerialized] readonly List<AudioVoice> _oneShots = new();
    // Ended one-shots, played again by the next ones.
    [NonSerialized] readonly List<AudioVoice> _spareShots = new();
    const int MaxSpareShots = 8;
    [NonSerialized] bool _warnedOff;

    /// <summary>The source's own clip. Changing it while it plays switches to the new clip from its start.</summary>
    [SerializeField]
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            if (_main is { ended: false } m)
            {
                bool wasPlaying = !m.paused;
                // The stopped voice stays: it reads as not playing, and the next start plays on it.
                StopVoice(m);
                if (wasPlaying && value is not null && _isLive) StartMain();
            }
        }
    }

    /// <summary>0 to 1 (clamped). Default 1.</summary>
    [SerializeField]
    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>Playback rate, 0 to 3 (clamped); 2 is an octave up. Default 1.</summary>
    [SerializeField]
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Whether the source's own clip starts over at its end. Default false.</summary>
    public bool loop;

    /// <summary>Plays the clip whenever the source switches on. Default true.</summary>
    public bool playOnAwake = true;

    /// <summary>Silences the source without stopping it. Default false.</summary>
    public bool mute;

    /// <summary>The mixer channel this source plays into, or none (straight out).</summary>
    public AudioMixerGroup? outputAudioMixerGroup;

    /// <summary>Whether the source's own clip is playing (not paused, not ended); one-shots do not count.</summary>
    public bool isPlaying => _main is { ended: false, paused: false };

    /// <summary>Seconds into the source's own clip; 0 when none plays.</summary>
    public float time => _main is { ended: false } m ? m.time : 0f;

    internal float effectivePitch => _pitch;

    internal float EffectiveGain() => mute ? 0f : _volume * (outputAudioMixerGroup?.gain ?? 1f);

    /// <summary>Plays the clip from its start (restarting it when it plays). Nothing without a clip; a source that
    /// is switched off plays nothing and says so once.</summary>
    public void Play()
    {
        if (_clip is null) return;
        if (!CanPlay()) return;
        // Setting the clip and then playing it in the same frame is one start, not two.
        if (_main is { ended: false, paused: false } m && m.clip == _clip && m.startFrame == Time.frameCount && m.time == 0f) return;
        if (_main is not null) StopVoice(_main);
        StartMain();
    }

    /// <summary>Plays a clip once on top of whatever plays, at this source's current pitch and
    /// <paramref name="volumeScale"/> (0 to 1) times its volume.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanPlay()) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Maths.Clamp01(volumeScale);
        AudioVoice v;
        if (_spareShots.Count > 0)
        {
            v = _spareShots[^1];
            _spareShots.RemoveAt(_spareShots.Count - 1);
            v.Restart(clip, loop: false, _pitch, scale);
        }
        else v = new AudioVoice(clip, this, oneShot: true, loop: false, _pitch, scale);
        _oneShots.Add(v);
        World.Start(v);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        if (_main is not null) StopVoice(_main);
        _main = null;
        if (_oneShots.Count == 0) return;
        var shots = _oneShots.ToArray();
        _oneShots.Clear();
        foreach (var v in shots) StopVoice(v);
    }

    /// <summary>Holds the clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_main is { ended: false } m) m.paused = true;
        foreach (var v in _oneShots) v.paused = true;
    }

    /// <summary>Resumes what <see cref="Pause"/> held.</summary>
    public void UnPause()
    {
        if (_main is { ended: false } m) m.paused = false;
        foreach (var v in _oneShots) v.paused = false;
    }

    void StartMain()
    {
        // An ended clip's voice plays the next one: only this source holds it.
        if (_main is { ended: true } old) old.Restart(_clip!, loop, _pitch, 1f);
        else _main = new AudioVoice(_clip!, this, oneShot: false, loop, _pitch, 1f);
        World.Start(_main);
    }

    bool CanPlay()
    {
        if (_isLive) return true;
        if (!_warnedOff)
        {
            _warnedOff = true;
            Log.Warning($"'{name}' (AudioSource) is switched off and cannot play");
        }
        return false;
    }

    static AudioWorld World => Engine.Require().GetModule<AudioWorld>();

    static void StopVoice(AudioVoice v)
    {
        if (v.ended) return;
        v.stoppedByCall = true;
        Engine.Current?.FindModule<AudioWorld>()?.End(v);
    }

    /// <summary>The audio world tells the source that a voice reached its end.</summary>
    internal void Ended(AudioVoice v)
    {
        if (v == _main) return; // kept so a finished clip still reads as not playing, time 0
        if (_oneShots.Remove(v) && _spareShots.Count < MaxSpareShots) _spareShots.Add(v);
    }

    internal override void EngineEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    internal override void EngineDisable() => Stop();
}
