/*
 * Tests sound effects and map music through the hub events that request them, with the audio
 * module's list of plays as evidence. The constructor fills the sound table but announces nothing,
 * so a test decides when the sound entity appears, or leaves it out, by calling
 * AnnounceSoundEntity. Raise and ClipOf turn the names in the test data into hub events and the
 * clips they should play. Effects come from pooled copies of a template that the auto-disable
 * system switches off, while the music test builds its own source.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Audio;
using Orvane.Presentation;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Presentation;

/// <summary>
/// xUnit makes a new instance for each test case, so the world's clock and the sound table start
/// fresh each time.
/// </summary>
public sealed class SoundTests : IDisposable
{
    readonly GameWorld _w = new(new AutoDisableSystem(), new SFXSystem(), new BGMSystem());
    readonly SFXComponent _table = new();
    readonly EntityComponent _sourceTemplate;

    public SoundTests()
    {
        // One second is longer than any clip below, so a copy that kept the template's duration
        // would show up in the timing test.
        _sourceTemplate = Make.Template("SFX Source", new AutoDisableComponent { duration = 1 });
        _sourceTemplate.sceneObject.AddComponent<AudioSource>().playOnAwake = false;
        _table.sfxAudioSourcePrefab = _sourceTemplate;
        _table.hitSFX = PresentationKit.Clip("hit", 0.2f);
        _table.lastHitSFX = PresentationKit.Clip("last-hit", 0.3f);
        _table.getSFX = PresentationKit.Clip("get", 0.1f);
        _table.giveSFX = PresentationKit.Clip("give", 0.1f);
        _table.clickSFX = PresentationKit.Clip("click", 0.05f);
    }

    public void Dispose() => _w.Dispose();

    void AnnounceSoundEntity(Vector3 at = default)
    {
        var ec = Make.Entity("SFX", _table);
        ec.transform.position = at;
        _w.Announce(ec);
    }

    int Plays(AudioClip? clip) => _w.engine.GetModule<AudioWorld>().plays.Count(p => ReferenceEquals(p.clip, clip));

    void Raise(string kind)
    {
        var e = _w.Hub;
        switch (kind)
        {
            case "hit": e.OnPlaySFXHit!(Vector3.One); break;
            case "lastHit": e.OnPlaySFXLastHit!(Vector3.One); break;
            case "get": e.OnPlaySFXGet!(); break;
            case "give": e.OnPlaySFXGive!(); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind));
        }
    }

    /// <summary>
    /// Any other name falls to the give clip; Raise has already thrown on unknown names before this
    /// is reached.
    /// </summary>
    AudioClip? ClipOf(string kind) => kind switch
    {
        "hit" => _table.hitSFX,
        "lastHit" => _table.lastHitSFX,
        "get" => _table.getSFX,
        _ => _table.giveSFX,
    };

    /// <summary>
    /// A gap of 0.04 s is inside the limit and gives one play, while 0.051 s is just past it and
    /// gives two. Give has no limit, so both of its requests sound even with no time between them.
    /// </summary>
    [Theory]
    [InlineData("hit", 1.0f, 0.04f, 1)]
    [InlineData("hit", 1.0f, 0.051f, 2)]
    [InlineData("lastHit", 1.0f, 0.04f, 1)]
    [InlineData("lastHit", 1.0f, 0.051f, 2)]
    [InlineData("get", 1.0f, 0.04f, 1)]
    [InlineData("get", 1.0f, 0.051f, 2)]
    [InlineData("give", 1.0f, 0.0f, 2)]
    // The stamps start at 0, so the clock's first 0.05 s hold the throttled sounds back.
    [InlineData("hit", 0.02f, 0.02f, 0)]
    [InlineData("give", 0.02f, 0.02f, 2)]
    public void Throttled_sounds_play_at_most_once_per_twentieth_of_a_second(string kind, float firstAt, float gap, int expected)
    {
        AnnounceSoundEntity();
        // One frame of firstAt seconds sets the clock for the first request. With 0.02 and a gap
        // of 0.02 the requests fall at 0.02 s and 0.04 s, both too early for hit.
        _w.Frames(1, firstAt);
        Raise(kind);
        if (gap > 0f) _w.Frames(1, gap);
        Raise(kind);
        Assert.Equal(expected, Plays(ClipOf(kind)));
    }

    [Fact]
    public void The_three_throttles_are_independent_and_the_unthrottled_sounds_never_wait()
    {
        AnnounceSoundEntity();
        // Takes the clock past the first 0.05 s, in which throttled sounds are held back.
        _w.Frames(60);
        Raise("hit");
        Raise("lastHit");
        Raise("get");
        for (int i = 0; i < 5; i++) _w.Hub.OnPlaySFXClick!();
        Assert.Equal(1, Plays(_table.hitSFX));
        Assert.Equal(1, Plays(_table.lastHitSFX));
        Assert.Equal(1, Plays(_table.getSFX));
        Assert.Equal(5, Plays(_table.clickSFX));
    }

    [Fact]
    public void Each_copy_gets_its_clip_time_over_its_pitch_before_it_is_announced_and_goes_back_to_the_pool_then()
    {
        AnnounceSoundEntity(new Vector3(3, 0, 0));
        _w.Frames(60);
        var announced = new List<(AudioSource source, float duration, float cooldown)>();
        // Duration and cooldown are noted during the announcement itself, because the cooldown
        // runs down in later frames.
        _w.Hub.OnSpawnedEntity += e =>
        {
            if (e.TryGetComponent(out AutoDisableComponent? auto))
                announced.Add((e.gameObject.GetComponent<AudioSource>()!, auto.duration, auto.cooldown));
        };

        Raise("hit");
        var (source, duration, cooldown) = Assert.Single(announced);
        Assert.InRange(source.pitch, 0.9f, 1.1f);
        // The 0.2 s clip lasts about 0.222 s at pitch 0.9 and about 0.182 s at 1.1.
        Assert.Equal(_table.hitSFX!.length / source.pitch, duration, 4);
        // The auto-disable countdown saw the clip's time at the announcement, not the template's second.
        Assert.Equal(duration, cooldown, 4);
        Assert.Equal(Vector3.One, source.transform.position);

        // Rounded up with one spare frame: at pitch 0.9, 0.222 s x 60 is 13.3, so 15 frames run.
        _w.Frames((int)MathF.Ceiling(duration * 60f) + 1);
        Assert.False(source.sceneObject.activeSelf);

        // The same copy serves the next sound, at exactly pitch 1 and at the sound entity.
        Raise("give");
        Assert.Same(source, announced[1].source);
        Assert.Equal(1f, source.pitch);
        Assert.Equal(_table.giveSFX!.length, announced[1].duration, 4);
        Assert.Equal(new Vector3(3, 0, 0), source.transform.position);
    }

    [Fact]
    public void Without_a_sound_entity_or_a_clip_sounds_are_skipped_with_one_warning_each()
    {
        using var log = new LogRecorder();
        _w.Frames(60);
        for (int i = 0; i < 5; i++) _w.Hub.OnPlaySFXComplete!();
        AnnounceSoundEntity();
        for (int i = 0; i < 5; i++) _w.Hub.OnPlaySFXComplete!();
        // Five requests without an entity give one warning and five without a clip give the other;
        // the constructor sets no clip for the complete sound.
        Assert.Equal(2, log.Of(LogType.Warning).Count());
        Assert.Empty(_w.engine.GetModule<AudioWorld>().plays);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_map_puts_its_music_on_the_music_source_and_a_map_without_music_leaves_the_scene_clip(bool mapHasMusic)
    {
        var sceneClip = PresentationKit.Clip("scene music", 2f);
        var mapClip = PresentationKit.Clip("map music", 2f);
        var obj = new SceneObject("BGM");
        var source = obj.AddComponent<AudioSource>();
        source.loop = true;
        source.clip = sceneClip;
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.Add(new BGMComponent { audioSource = source });
        _w.Announce(ec);
        // Has to be in place before StartGame, since the clip is checked right after it without
        // running a frame.
        _w.Hub.GetFirstMapWhenLoad = () => new Map { id = "m", sceneName = "M", bgm = mapHasMusic ? mapClip : null };

        _w.master.StartGame();

        Assert.Same(mapHasMusic ? mapClip : sceneClip, source.clip);
        if (!mapHasMusic) return;
        // A source that plays on awake starts the music it was given.
        Assert.True(source.isPlaying);
        _w.Hub.OnPauseBGM!();
        Assert.False(source.isPlaying);
        _w.Hub.OnResumeBGM!();
        Assert.True(source.isPlaying);
    }
}
