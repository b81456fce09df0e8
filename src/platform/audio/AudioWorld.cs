using System.Collections.Generic;

namespace Orvane.Platform.Audio;

/// <summary>
/// Every sound playing, advanced in real time after LateUpdate (sound does not slow with the time scale).
/// The host reads <see cref="voices"/> after each frame and plays them; headless runs keep every start in
/// <see cref="plays"/>, windowed runs the newest few hundred.
/// </summary>
public sealed class AudioWorld : EngineModule
{
    /// <summary>How many recorded plays a windowed run keeps.</summary>
    public const int WindowedRecordLimit = 512;

    readonly List<AudioVoice> _voices = new();
    readonly List<AudioPlay> _plays = new();

    /// <summary>Made by <see cref="Engine.GetModule{T}"/>.</summary>
    public AudioWorld(Engine engine) : base(engine) { }

    /// <summary>After the other modules of the phase.</summary>
    public override int Order => 200;

    /// <summary>The voices playing or paused now, oldest first.</summary>
    internal List<AudioVoice> voices => _voices;

    /// <summary>Every start of a clip, oldest first.</summary>
    public IReadOnlyList<AudioPlay> plays => _plays;

    /// <summary>Forgets the recorded plays.</summary>
    public void ClearPlays() => _plays.Clear();

    internal void Start(AudioVoice v)
    {
        _voices.Add(v);
        string who = v.source is { IsAttached: true } s ? s.name : "";
        _plays.Add(new AudioPlay(v.clip, who, v.isOneShot, v.pitch, v.volume, v.loop, v.position, Time.time, Time.frameCount));
        int limit = engine.options.headless ? int.MaxValue : WindowedRecordLimit;
        if (_plays.Count > limit) _plays.RemoveRange(0, _plays.Count - limit);
    }

    internal void End(AudioVoice v)
    {
        if (v.ended) return;
        v.ended = true;
        _voices.Remove(v);
        v.source?.Ended(v);
    }

    /// <summary>Advances every voice by the real frame time times its pitch and ends those that ran out.</summary>
    protected internal override void AfterLateUpdate(float dt)
    {
        float step = Time.unscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            // A voice started this frame has not been heard yet.
            if (v.paused || v.startFrame == Time.frameCount) continue;
            if (v.source is { } s && !v.isOneShot) v.loop = s.loop;
            float length = v.clip.length;
            float t = v.time + step * v.pitch;
            if (t < length) { v.time = t; continue; }
            if (v.loop && length > 0f) { v.time = t % length; continue; }
            v.time = length;
            End(v);
        }
    }
}
