/*
 * Checks how an AudioSource turns play, pause, stop, pitch and activation into voices held by the
 * engine's AudioWorld. Each test builds a source on an object of its own, moves time with
 * `_world.Advance(frames, seconds)`, then reads `voices` for what is sounding now and `plays` for
 * the starts so far. xUnit makes a new instance per test, so no voices or plays carry over from
 * one test to the next.
 */
using Orvane.Platform.Audio;

namespace Orvane.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    static AudioClip Tone(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * 8000)], 8000);

    /// <summary>
    /// The object is off while the source is added and set up. On an active object AddComponent
    /// would wake the source before its clip and playOnAwake were known.
    /// </summary>
    static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var obj = new SceneObject("speaker");
        obj.SetActive(false);
        var s = obj.AddComponent<AudioSource>();
        s.clip = clip;
        s.playOnAwake = playOnAwake;
        obj.SetActive(true);
        return s;
    }

    AudioWorld Audio => _world.engine.GetModule<AudioWorld>();

    [Fact]
    public void One_shots_overlap_each_with_the_pitch_of_its_start()
    {
        var hit = Tone("hit", 0.5f);
        var s = Source();
        s.pitch = 0.9f;
        s.PlayOneShot(hit);
        s.pitch = 1.1f;
        s.PlayOneShot(hit, 0.5f);
        s.pitch = 2f;
        Assert.Equal(new[] { 0.9f, 1.1f }, Audio.voices.Select(v => v.pitch));
        Assert.Equal(new[] { 1f, 0.5f }, Audio.voices.Select(v => v.volume));
        Assert.Equal(new[] { 0.9f, 1.1f }, Audio.plays.Select(p => p.pitch));
        Assert.False(s.isPlaying);
        _world.Advance(1, 0.25f);
        // Each voice moves by frame time times its own pitch: 0.25 × 0.9 = 0.225 and 0.25 × 1.1 =
        // 0.275. The pitch of 2 set last reaches neither.
        Assert.Equal(new[] { 0.225f, 0.275f }, Audio.voices.Select(v => v.time));
    }

    [Fact]
    public void The_source_clip_follows_the_source_pitch_and_ends_after_its_length_in_real_time()
    {
        var s = Source(Tone("music", 1f));
        s.Play();
        Time.timeScale = 0.5f;
        _world.Advance(3, 0.25f);
        Assert.True(s.isPlaying);
        // Three frames of 0.25 s move the clip by 0.75 although timeScale is 0.5, so playback
        // ignores the time scale. The next frame, at pitch 2, adds 0.5 and passes the 1 s end.
        Assert.Equal(0.75f, s.time, 4);
        s.pitch = 2f;
        _world.Advance(1, 0.25f);
        Assert.False(s.isPlaying);
        Assert.Empty(Audio.voices);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pause_holds_it_where_it_is()
    {
        var s = Source(Tone("bar", 1f));
        s.loop = true;
        s.Play();
        _world.Advance(5, 0.25f);
        // Five frames make 1.25 s, which wraps in the 1 s clip to 0.25.
        Assert.Equal(0.25f, s.time, 4);
        s.Pause();
        Assert.False(s.isPlaying);
        _world.Advance(4, 0.25f);
        Assert.Equal(0.25f, s.time, 4);
        s.UnPause();
        _world.Advance(1, 0.25f);
        Assert.True(s.isPlaying);
        Assert.Equal(0.5f, s.time, 4);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot_and_tells_the_host_to_cut_them()
    {
        var s = Source(Tone("a", 1f));
        s.Play();
        s.PlayOneShot(Tone("b", 1f));
        // Copied first, because Stop empties the list and the flags are read from the voices
        // afterwards.
        var voices = Audio.voices.ToArray();
        s.Stop();
        Assert.Empty(Audio.voices);
        Assert.All(voices, v => Assert.True(v.ended && v.stoppedByCall));
    }

    [Fact]
    public void Setting_the_clip_and_playing_it_in_one_frame_starts_it_once()
    {
        var right = Tone("right", 1f);
        var left = Tone("left", 1f);
        var s = Source();
        s.clip = right;
        s.Play();
        _world.Advance(1, 0.25f);
        s.clip = left; // switches at once while playing
        s.Play();      // the restart the game asks for right after is the same start
        Assert.Equal(new[] { "right", "left" }, Audio.plays.Select(p => p.clip.name));
        Assert.Equal(left, Audio.voices.Single().clip);
    }

    [Fact]
    public void Play_on_awake_starts_on_every_activation_and_switching_off_stops()
    {
        var s = Source(Tone("hum", 1f), playOnAwake: true);
        Assert.True(s.isPlaying);
        s.sceneObject.SetActive(false);
        Assert.False(s.isPlaying);
        Assert.Empty(Audio.voices);
        s.sceneObject.SetActive(true);
        // `plays` is a history, so the first start still counts after its voice is gone.
        Assert.Equal(2, Audio.plays.Count);
    }

    [Fact]
    public void A_switched_off_source_plays_nothing_and_says_so_once()
    {
        var s = Source(Tone("x", 1f));
        s.enabled = false;
        var warnings = new List<string>();
        void OnLog(string m, string _, LogType t) { if (t == LogType.Warning) warnings.Add(m); }
        Log.messageReceived += OnLog;
        try
        {
            s.Play();
            s.PlayOneShot(Tone("y", 1f));
        }
        finally { Log.messageReceived -= OnLog; }
        // Both calls are refused, but the second adds no warning.
        Assert.Single(warnings);
        Assert.Empty(Audio.plays);
    }
}
