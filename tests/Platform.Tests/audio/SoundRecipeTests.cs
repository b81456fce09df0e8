/*
 * Checks clips synthesised from recipes, built directly in code or loaded from JSON assets. The
 * direct tests call AudioClip.FromRecipe and examine the samples. The data tests first write files
 * into a DataFolder, then call Load, which either returns the database or throws a DataException
 * whose `problem` text is matched. One test carries the database on into a TestWorld and reads the
 * resulting play from AudioWorld.
 */
using Orvane.Platform.Audio;
using Orvane.Platform.Data;
using Orvane.Platform.Tests.Data;

namespace Orvane.Platform.Tests.Audio;

public sealed class SoundRecipeTests : IDisposable
{
    readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Pairs a recipe with the seconds it should last. Where no duration is set the number is the
    /// recipe's default, so changing a default fails here. The bar's length is worked out: 4 beats
    /// at 120 a minute are 4 × 60 / 120 = 2 s.
    /// </summary>
    public static TheoryData<ISoundRecipe, float> Recipes => new()
    {
        { new SoundBlip(), 0.08f },
        { new SoundHit { duration = 0.3f }, 0.3f },
        { new SoundNoiseBurst(), 0.25f },
        { new SoundSweep { from = 900, to = 200 }, 0.2f },
        { new SoundArpeggio(), 0.28f },
        { new SoundMusicBar { tempo = 120, beats = 4 }, 2f },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_recipe_makes_an_audible_sound_of_its_length_within_full_scale_and_the_same_every_time(ISoundRecipe recipe, float seconds)
    {
        var a = AudioClip.FromRecipe("a", recipe);
        // The same recipe object is used twice, so state left over from the first synthesis, or
        // noise that differs per run, would show in the comparison.
        var b = AudioClip.FromRecipe("b", recipe);
        Assert.Equal(seconds, a.length, 3);
        float peak = 0f;
        foreach (var v in a.data) peak = MathF.Max(peak, MathF.Abs(v));
        // The lower bound refuses near silence, the upper one samples beyond full scale.
        Assert.InRange(peak, 0.05f, 1f);
        Assert.True(a.data.SequenceEqual(b.data));
    }

    [Fact]
    public void A_music_bar_ends_where_it_starts_so_its_loop_has_no_click()
    {
        var bar = AudioClip.FromRecipe("bar", new SoundMusicBar());
        // With both ends within 0.01 of zero, the jump from last sample to first is under 0.02.
        Assert.True(MathF.Abs(bar.data[0]) < 0.01f);
        Assert.True(MathF.Abs(bar.data[^1]) < 0.01f);
    }

    [Fact]
    public void Clips_are_synthesised_from_data_and_play_through_their_mixer_group()
    {
        _data.With("assets/audio/click.json", """{ "type": "AudioClip", "id": "audio/click", "recipe": { "type": "SoundBlip", "frequency": 1200, "duration": 0.05 } }""")
            .With("assets/audio/mixer.json", """{ "type": "AudioMixer", "id": "audio/mixer", "parameters": { "SFXVolume": -6 } }""")
            .With("assets/audio/sfx.json", """{ "type": "AudioMixerGroup", "id": "audio/sfx", "audioMixer": "@audio/mixer", "volumeParameter": "SFXVolume" }""")
            .With("scenes/S.json", """
                { "objects": [ { "name": "Speaker", "components": [
                    { "type": "AudioSource", "clip": "@audio/click", "outputAudioMixerGroup": "@audio/sfx", "volume": 0.5 } ] } ] }
                """);
        var db = _data.Load();
        using var world = new TestWorld(db);
        world.engine.scenes.LoadNow("S");
        // Nothing here calls Play and the scene leaves playOnAwake unset, so this single play
        // comes from the source's default.
        var play = world.engine.GetModule<AudioWorld>().plays.Single();
        Assert.Equal("audio/click", play.clip.name);
        Assert.Equal(0.05f, play.clip.length, 3);
        // The source's volume is multiplied by the group's gain: -6 dB is about 0.501, giving
        // about 0.25.
        Assert.Equal(0.5f * AudioMixer.DecibelsToGain(-6), play.volume, 4);
        // The mixer's JSON lists no groups; the link is made from the group's side.
        Assert.Contains(db.GetAsset<AudioMixerGroup>("audio/sfx"), db.GetAsset<AudioMixer>("audio/mixer").groups);
    }

    [Theory]
    [InlineData("""{ "type": "SoundBlip", "frequency": 30000 }""", "frequency must lie between")]
    [InlineData("""{ "type": "SoundSweep", "duration": 0 }""", "must last more than 0")]
    [InlineData("""{ "type": "SoundArpeggio", "notes": [] }""", "at least one note")]
    [InlineData("""{ "type": "SoundHit", "volume": 2 }""", "volume must lie between 0 and 1")]
    [InlineData("""{ "type": "SoundMusicBar", "tempo": 5 }""", "tempo must lie between")]
    public void A_recipe_out_of_range_is_refused_with_the_setting_named(string recipe, string problem)
    {
        _data.With("assets/c.json", $$"""{ "type": "AudioClip", "id": "c", "recipe": {{recipe}} }""");
        var ex = Assert.Throws<DataException>(() => _data.Load());
        Assert.Contains(problem, ex.problem);
    }

    [Fact]
    public void A_group_naming_a_parameter_its_mixer_lacks_is_refused()
    {
        _data.With("assets/m.json", """{ "type": "AudioMixer", "id": "m", "parameters": { "SFXVolume": 0 } }""")
            .With("assets/g.json", """{ "type": "AudioMixerGroup", "id": "g", "audioMixer": "@m", "volumeParameter": "BGMVolume" }""");
        // The parameter name is checked while loading, before any sound is played.
        var ex = Assert.Throws<DataException>(() => _data.Load());
        Assert.Contains("no parameter 'BGMVolume'", ex.problem);
    }
}
