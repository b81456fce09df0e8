/*
 * Drives a real SoundSystem through GameWorld and examines the plays recorded by the audio world
 * and the system's pools of copied sources, one pool for a clip. The constructor builds the music,
 * ambient and model sources and hands them over; effects are played by copies of the model, which
 * itself stays switched off. Tests advance the clock with Frames, so the repeat limit and the end
 * of a clip are reached by counting frames.
 */
using Orvane.Framework;
using Orvane.Platform.Audio;

namespace Orvane.Tests.Framework;

/// <summary>The framework's sound system on a switched-off effect template, in frames of 1/64 s so that the
/// clock adds up exactly.</summary>
public sealed class SoundSystemTests : IDisposable
{
    const float Frame = 1f / 64f;

    readonly SoundSystem _sound = new(null, null, null);
    readonly GameWorld _w;
    readonly AudioSource _model, _music, _ambient;

    public SoundSystemTests()
    {
        _w = new GameWorld(_sound);
        var holder = new SceneObject("Sounds");
        _music = Make.Child<AudioSource>(holder, "Music");
        _ambient = Make.Child<AudioSource>(holder, "Ambient");
        _model = Make.Child<AudioSource>(holder, "Model");
        _model.playOnAwake = false;
        // Differs from 1 so that the first test can tell the system's own effect volume, 1, from
        // the model's.
        _model.volume = 0.9f;
        _model.sceneObject.SetActive(false);
        _sound.bgmSound = _music;
        _sound.ambientSound = _ambient;
        _sound.soundFXModel = _model;
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The clip is silent; the buffer's length gives its duration, cut down to whole samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.Create(name, new float[(int)(seconds * AudioClip.DefaultFrequency)]);

    /// <summary>
    /// Holds finished plays too, so counts grow over a test even when one source is reused.
    /// </summary>
    List<AudioPlay> Plays(AudioClip clip) => _w.engine.GetModule<AudioWorld>().plays.Where(p => p.clip == clip).ToList();

    /// <summary>
    /// Pools are keyed by the clip's identity hash, so two clips of the same name do not share one.
    /// </summary>
    List<AudioSource> Pool(AudioClip clip) => _sound.soundFXPools[System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(clip)].sources;

    void Frames(int n) => _w.Frames(n, Frame);

    [Fact]
    public void The_first_request_for_a_clip_plays_and_a_second_within_a_tenth_of_a_second_is_dropped()
    {
        var blip = Clip("blip", 1f);
        var other = Clip("other", 1f);
        Frames(1);
        _sound.PlaySoundOneShot(blip, new Vector3(1, 0, 2));
        var first = Assert.Single(Plays(blip));
        Assert.Equal(new Vector3(1, 0, 2), first.position);
        Assert.Equal(1f, first.volume);
        Assert.False(_model.sceneObject.activeSelf);

        // Six frames are 0.09375 s, just inside the limit; the seventh makes 0.109375 s and lets
        // the clip play again. The limit is per clip, so the other clip is heard at once.
        Frames(6);
        _sound.PlaySoundOneShot(blip, Vector3.Zero);
        _sound.PlaySoundOneShot(other, Vector3.Zero);
        Assert.Single(Plays(blip));
        Assert.Single(Plays(other));

        Frames(1);
        _sound.PlaySoundOneShot(blip, new Vector3(3, 0, 0));
        Assert.Equal(2, Plays(blip).Count);
        // The first copy is still playing, so the pool grew.
        Assert.Equal(2, Pool(blip).Count);
    }

    [Fact]
    public void A_copy_is_switched_off_once_its_clip_has_run_at_its_pitch_and_the_pool_reuses_it_first()
    {
        // At pitch 2 the 0.5 s clip lasts 0.25 s, or 16 frames: still on after 14, off after 18.
        // Ignoring the pitch would keep it on for 32.
        _model.pitch = 2f;
        var chirp = Clip("chirp", 0.5f);
        Frames(1);
        _sound.PlaySoundOneShot(chirp, Vector3.Zero);
        var copy = Assert.Single(Pool(chirp));
        Assert.True(copy.sceneObject.activeSelf);

        Frames(14);
        Assert.True(copy.sceneObject.activeSelf);
        Frames(4);
        Assert.False(copy.sceneObject.activeSelf);

        _sound.PlaySoundOneShot(chirp, Vector3.UnitX);
        Assert.Same(copy, Assert.Single(Pool(chirp)));
        Assert.True(copy.sceneObject.activeSelf);
        Assert.Equal(2, Plays(chirp).Count);

        // A copy destroyed with its scene is dropped and replaced.
        Frames(20);
        // The 20 frames let the second play end, so this copy would be next in line for reuse; the
        // pool has to notice that it is gone.
        SceneObject.DestroyImmediate(copy.sceneObject);
        _sound.PlaySoundOneShot(chirp, Vector3.Zero);
        Assert.NotSame(copy, Assert.Single(Pool(chirp)));
        Assert.Equal(3, Plays(chirp).Count);
    }

    [Fact]
    public void Volumes_from_the_hub_reach_the_next_effect_and_the_music_and_ambient_sources()
    {
        var blip = Clip("blip", 0.2f);
        _w.Hub.onChangeSoundFXVolume!(0.4f);
        _w.Hub.onChangeBGMVolume!(0.3f);
        _w.Hub.onChangeAmbientSoundVolume!(0.2f);
        _sound.PlaySoundOneShot(blip, Vector3.Zero);

        Assert.Equal(0.4f, Assert.Single(Pool(blip)).volume);
        Assert.Equal(0.4f, Assert.Single(Plays(blip)).volume);
        Assert.Equal((0.3f, 0.3f), (_music.volume, _sound.bgmSoundVolume));
        Assert.Equal((0.2f, 0.2f), (_ambient.volume, _sound.ambientSoundVolume));
    }

    [Fact]
    public void An_announced_entity_with_a_spawn_sound_is_heard_where_it_stands_and_one_without_a_clip_is_silent()
    {
        var splash = Clip("splash", 0.3f);
        _w.Announce(Make.Entity("Stream", new Vector3(0, 0, 11), new SpawnSoundComponent { spawnSound = splash }));
        _w.Announce(Make.Entity("Quiet", new SpawnSoundComponent()));

        Assert.Equal(new Vector3(0, 0, 11), Assert.Single(Plays(splash)).position);
        // The clipless entity must not create a pool either, so splash's is the only one.
        Assert.Single(_sound.soundFXPools);
    }
}
