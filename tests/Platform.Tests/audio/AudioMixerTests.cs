/*
 * Tests mixer volumes: turning decibels into gain, reading and overriding named parameters, and
 * their effect on a playing voice. Values set at run time belong to the current engine, which the
 * TestWorld creates, while the mixer keeps the values it was built with. A source's voice combines
 * its own volume with the gain of its group and of the parent group.
 */
using Orvane.Platform.Audio;

namespace Orvane.Platform.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    static AudioMixer Mixer() => new() { parameters = new() { ["SFXVolume"] = 0f, ["BGMVolume"] = -6f, ["AmbienceVolume"] = 0f } };

    /// <summary>
    /// Gain is 10 to the power of decibels / 20, so -20 gives 0.1. At -80 the formula would still
    /// give 0.0001, but the result is cut to exact silence, and above 20 dB it stays at 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(20f, 10f)]
    [InlineData(40f, 10f)]
    public void Decibels_turn_into_gain_with_silence_at_minus_80(float decibels, float gain)
    {
        Assert.Equal(gain, AudioMixer.DecibelsToGain(decibels), 5);
    }

    [Fact]
    public void Parameters_read_and_set_by_name_and_a_missing_one_reads_zero()
    {
        var m = Mixer();
        Assert.Equal(-6f, m.GetFloat("BGMVolume"));
        Assert.Equal(0f, m.GetFloat("MusicVolume"));
        Assert.False(m.TryGetFloat("MusicVolume", out _));
        Assert.False(m.SetFloat("MusicVolume", -80f));
        Assert.Equal(0f, m.GetFloat("MusicVolume"));
        Assert.True(m.SetFloat("SFXVolume", -120f));
        // The value is stored clamped, so -120 reads back as -80. Clearing it then uncovers the 0
        // the mixer was built with.
        Assert.Equal(-80f, m.GetFloat("SFXVolume"));
        Assert.True(m.ClearFloat("SFXVolume"));
        Assert.Equal(0f, m.GetFloat("SFXVolume"));
    }

    [Fact]
    public void Values_set_during_play_last_for_the_engine_and_a_new_engine_starts_fresh()
    {
        var m = Mixer();
        m.SetFloat("SFXVolume", -80f);
        Assert.Equal(-80f, m.GetFloat("SFXVolume"));
        // Creating a second world makes its engine the current one, and the same mixer object no
        // longer shows the override.
        using var next = new TestWorld();
        Assert.Equal(0f, m.GetFloat("SFXVolume"));
    }

    [Fact]
    public void A_source_plays_at_its_volume_times_its_groups_gain_as_the_parameters_change()
    {
        var m = Mixer();
        var master = new AudioMixerGroup { audioMixer = m, volumeParameter = "AmbienceVolume" };
        var music = new AudioMixerGroup { audioMixer = m, volumeParameter = "BGMVolume", parent = master };
        var obj = new SceneObject("music");
        var s = obj.AddComponent<AudioSource>();
        s.outputAudioMixerGroup = music;
        s.volume = 0.5f;
        s.PlayOneShot(AudioClip.Create("c", new float[8000], 8000));
        var voice = _world.engine.GetModule<AudioWorld>().voices.Single();
        Assert.Equal(0.5f * AudioMixer.DecibelsToGain(-6f), voice.volume, 5);
        m.SetFloat("BGMVolume", 0f);
        m.SetFloat("AmbienceVolume", -20f);
        // The voice that is already playing follows without a frame being advanced: 0.5 * 1 * 0.1
        // = 0.05.
        Assert.Equal(0.05f, voice.volume, 5);
        m.SetFloat("BGMVolume", -80f);
        Assert.Equal(0f, voice.volume);
        // Makes the voice audible again at 0.05, so the zero below can come only from mute.
        m.SetFloat("BGMVolume", 0f);
        s.mute = true;
        Assert.Equal(0f, voice.volume);
    }
}
