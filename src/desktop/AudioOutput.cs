using System.Runtime.InteropServices;
using Orvane.Platform;
using Orvane.Platform.Audio;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// Plays the engine's voices on the machine's sound device. Each one-shot or clip gets its own alias of the
/// clip's sound, so many plays of one clip overlap, each at its own pitch; looping clips stream as music so
/// they wrap without a gap. Without a device everything stays silent and the game runs the same.
/// </summary>
internal sealed unsafe class AudioOutput : IHostPart
{
    /// <summary>Overlapping plays of one clip; a further play steals the oldest.</summary>
    const int MaxPlaysPerClip = 16;

    sealed class Playing
    {
        public required AudioVoice voice;
        /// <summary>The voice's play and clip when it started here: a voice may come back as a new play.</summary>
        public int id;
        public required AudioClip clip;
        public Sound sound;
        public Music music;
        public byte* musicData;
        public bool isMusic, paused;
        public long started;
    }

    readonly bool _ready;
    readonly Dictionary<AudioClip, Sound> _sounds = new();
    readonly Dictionary<AudioClip, Stack<Sound>> _freeAliases = new();
    readonly Dictionary<AudioClip, int> _aliasCount = new();
    readonly Dictionary<AudioVoice, Playing> _playing = new();
    readonly List<Playing> _draining = new();
    readonly HashSet<AudioVoice> _seen = new();
    readonly List<AudioVoice> _gone = new();
    readonly Stack<Playing> _spare = new();
    long _clock;

    public AudioOutput()
    {
        Raylib.InitAudioDevice();
        _ready = Raylib.IsAudioDeviceReady();
        if (!_ready) System.Console.WriteLine("audio: no sound device opened; playing silently");
    }

    public void AfterFrame(Engine engine)
    {
        if (!_ready) return;
        _clock++;
        _seen.Clear();
        if (engine.FindModule<AudioWorld>() is { } world)
            foreach (var v in world.voices)
            {
                _seen.Add(v);
                if (_playing.TryGetValue(v, out var p) && p.id != v.id)
                {
                    // Ended and played again within the frame: the old play goes as it would have gone.
                    _playing.Remove(v);
                    if (!p.isMusic && !v.previousCut) _draining.Add(p);
                    else Release(p);
                    p = null;
                }
                if (p is null)
                {
                    p = Start(v);
                    if (p is null) continue;
                    _playing[v] = p;
                }
                Follow(p);
            }
        _gone.Clear();
        foreach (var v in _playing.Keys)
            if (!_seen.Contains(v)) _gone.Add(v);
        foreach (var v in _gone)
        {
            var p = _playing[v];
            _playing.Remove(v);
            // A clip that reached its end in the game is let ring out on the device; a stopped one is cut.
            if (!p.isMusic && !v.stoppedByCall) _draining.Add(p);
            else Release(p);
        }
        for (int i = _draining.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_draining[i].sound)) continue;
            Release(_draining[i]);
            _draining.RemoveAt(i);
        }
        foreach (var p in _playing.Values)
            if (p.isMusic) Raylib.UpdateMusicStream(p.music);
    }

    Playing? Start(AudioVoice v)
    {
        if (v.clip.samples == 0) return null;
        var p = _spare.Count > 0 ? _spare.Pop() : new Playing { voice = v, clip = v.clip };
        p.voice = v;
        p.clip = v.clip;
        p.id = v.id;
        p.started = _clock;
        p.isMusic = p.paused = false;
        if (v.loop)
        {
            if (!LoadMusic(v.clip, p)) { _spare.Push(p); return null; }
            p.isMusic = true;
            Raylib.PlayMusicStream(p.music);
        }
        else
        {
            if (!TakeAlias(v.clip, out p.sound)) { _spare.Push(p); return null; }
            Raylib.PlaySound(p.sound);
        }
        return p;
    }

    static void Follow(Playing p)
    {
        var v = p.voice;
        float volume = Math.Clamp(v.volume, 0f, 1f);
        // Raylib cannot play at pitch 0; a stopped pitch is a pause.
        bool hold = v.paused || v.pitch < 0.01f;
        float pitch = MathF.Max(0.01f, v.pitch);
        if (p.isMusic)
        {
            Raylib.SetMusicVolume(p.music, volume);
            Raylib.SetMusicPitch(p.music, pitch);
            if (hold != p.paused) { if (hold) Raylib.PauseMusicStream(p.music); else Raylib.ResumeMusicStream(p.music); }
        }
        else
        {
            Raylib.SetSoundVolume(p.sound, volume);
            Raylib.SetSoundPitch(p.sound, pitch);
            if (hold != p.paused) { if (hold) Raylib.PauseSound(p.sound); else Raylib.ResumeSound(p.sound); }
        }
        p.paused = hold;
    }

    Sound BaseSound(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var data = clip.data;
        fixed (float* samples = data)
        {
            var wave = new Wave { SampleCount = (uint)data.Length, SampleRate = (uint)clip.frequency, SampleSize = 32, Channels = 1, Data = samples };
            s = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = s;
        return s;
    }

    bool TakeAlias(AudioClip clip, out Sound alias)
    {
        if (_freeAliases.TryGetValue(clip, out var free) && free.Count > 0) { alias = free.Pop(); return true; }
        _aliasCount.TryGetValue(clip, out int made);
        if (made < MaxPlaysPerClip)
        {
            alias = Raylib.LoadSoundAlias(BaseSound(clip));
            _aliasCount[clip] = made + 1;
            return true;
        }
        // Every alias of this clip is busy: the oldest play gives way.
        Playing? oldest = null;
        foreach (var p in _draining)
            if (!p.isMusic && p.clip == clip && (oldest is null || p.started < oldest.started)) oldest = p;
        if (oldest is not null) _draining.Remove(oldest);
        else
        {
            foreach (var p in _playing.Values)
                if (!p.isMusic && p.clip == clip && (oldest is null || p.started < oldest.started)) oldest = p;
            if (oldest is null) { alias = default; return false; }
            _playing.Remove(oldest.voice);
        }
        Raylib.StopSound(oldest.sound);
        alias = oldest.sound;
        _spare.Push(oldest);
        return true;
    }

    /// <summary>Streams the clip as music from a WAV image in native memory, which the stream reads from for as
    /// long as it plays.</summary>
    bool LoadMusic(AudioClip clip, Playing p)
    {
        var samples = clip.data;
        int dataBytes = samples.Length * 2, total = 44 + dataBytes;
        var mem = (byte*)NativeMemory.Alloc((nuint)total);
        var span = new Span<byte>(mem, total);
        WriteWavHeader(span, clip.frequency, dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            short s = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            span[44 + 2 * i] = (byte)s;
            span[45 + 2 * i] = (byte)(s >> 8);
        }
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
        p.music = Raylib.LoadMusicStreamFromMemory(type, mem, total);
        if (!Raylib.IsMusicValid(p.music))
        {
            NativeMemory.Free(mem);
            return false;
        }
        p.music.Looping = true;
        p.musicData = mem;
        return true;
    }

    static void WriteWavHeader(Span<byte> h, int rate, int dataBytes)
    {
        static void U32(Span<byte> b, int at, uint v) { b[at] = (byte)v; b[at + 1] = (byte)(v >> 8); b[at + 2] = (byte)(v >> 16); b[at + 3] = (byte)(v >> 24); }
        static void U16(Span<byte> b, int at, ushort v) { b[at] = (byte)v; b[at + 1] = (byte)(v >> 8); }
        "RIFF"u8.CopyTo(h);
        U32(h, 4, (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(h[8..]);
        U32(h, 16, 16);
        U16(h, 20, 1);      // PCM
        U16(h, 22, 1);      // mono
        U32(h, 24, (uint)rate);
        U32(h, 28, (uint)(rate * 2));
        U16(h, 32, 2);
        U16(h, 34, 16);
        "data"u8.CopyTo(h[36..]);
        U32(h, 40, (uint)dataBytes);
    }

    void Release(Playing p)
    {
        if (p.isMusic)
        {
            Raylib.StopMusicStream(p.music);
            Raylib.UnloadMusicStream(p.music);
            NativeMemory.Free(p.musicData);
            p.musicData = null;
            _spare.Push(p);
            return;
        }
        Raylib.StopSound(p.sound);
        if (!_freeAliases.TryGetValue(p.clip, out var free)) _freeAliases[p.clip] = free = new Stack<Sound>();
        free.Push(p.sound);
        _spare.Push(p);
    }

    public void Dispose()
    {
        if (!_ready) return;
        foreach (var p in _playing.Values) Release(p);
        foreach (var p in _draining) Release(p);
        _playing.Clear();
        _draining.Clear();
        foreach (var free in _freeAliases.Values)
            foreach (var alias in free) Raylib.UnloadSoundAlias(alias);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }
}
