/*
 * Checks the colour blend between play and interface and the switching of costly effects by
 * quality. Each test builds on one volume whose shared profile is white, and Start announces the
 * post-processing entity and starts the game, which begins the blend to red. Further hub requests
 * then change the state or the quality. Results are read from the volume's own profile, while the
 * shared one must stay as it was.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Rendering;
using Orvane.Presentation;
using Quality = Orvane.GameFlow.QualityControllerComponent.Quality;

namespace Orvane.Tests.Presentation;

/// <summary>The volume starts white; play is red and the interface blue, so a channel reads as progress.</summary>
public sealed class PostProcessTests : IDisposable
{
    readonly GameWorld _w = new(new PostProcessSystem(), new QualityControllerSystem());
    readonly PostProcessProfile _shared = Profile(Color.white, withEffects: true);
    readonly PostProcessComponent _post = new();
    readonly PostProcessVolume _volume;

    public PostProcessTests()
    {
        _volume = new SceneObject("Volume").AddComponent<PostProcessVolume>();
        _volume.sharedProfile = _shared;
        _post.volume = _volume;
        _post.inGameProfile = Profile(new Color(1, 0, 0, 1));
        _post.uiProfile = Profile(new Color(0, 0, 1, 1));
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A null filter leaves colour grading out altogether, which is how the tests make an
    /// incomplete profile. Depth of field starts inactive, so a quality switch that turns it on can
    /// be seen.
    /// </summary>
    static PostProcessProfile Profile(Color? filter, bool withEffects = false)
    {
        var p = new PostProcessProfile();
        if (filter is { } c) p.settings.Add(new ColorGrading { colorFilter = c });
        if (withEffects)
        {
            p.settings.Add(new Bloom());
            p.settings.Add(new AmbientOcclusion());
            p.settings.Add(new DepthOfField { active = false });
        }
        return p;
    }

    Color Filter => _volume.profile.GetSetting<ColorGrading>()!.colorFilter;

    /// <summary>
    /// A test that changes a profile must do so before this call, because the blend begins at the
    /// game start.
    /// </summary>
    void Start()
    {
        _w.Announce(Make.Entity("Post", _post));
        _w.master.StartGame();
    }

    [Fact]
    public void The_start_blends_to_the_play_filter_in_twenty_frames_at_sixty_a_second_ending_exactly_on_it()
    {
        Start();

        // Green falls from 1 to 0 over the blend, so after 10 of 20 frames it is near 0.5. At 19
        // frames the target is not yet reached; the twentieth lands on it exactly.
        _w.Frames(10);
        Assert.InRange(Filter.g, 0.45f, 0.55f);
        _w.Frames(9);
        Assert.NotEqual(new Color(1, 0, 0, 1), Filter);
        _w.Frames();
        Assert.Equal(new Color(1, 0, 0, 1), Filter);
        _w.Frames(30);
        Assert.Equal(new Color(1, 0, 0, 1), Filter);
    }

    [Fact]
    public void A_switch_mid_blend_goes_on_from_the_colour_reached_and_a_repeated_switch_changes_nothing()
    {
        Start();
        _w.Frames(10);
        var reached = Filter;

        // The colour is near (1, 0.5, 0.5) here. One frame towards blue lowers red, raises blue
        // and takes green down by at most a tenth; a blend restarted from white would put green
        // well above the value reached.
        _w.Hub.OnPostProcessToInUIState!();
        _w.Frames();
        Assert.True(Filter.r < reached.r && Filter.b > reached.b);
        Assert.InRange(Filter.g, reached.g * 0.9f, reached.g);
        _w.Frames(20);
        Assert.Equal(new Color(0, 0, 1, 1), Filter);

        _w.Hub.OnPostProcessToInUIState!();
        _w.Frames();
        Assert.Equal(new Color(0, 0, 1, 1), Filter);
    }

    [Fact]
    public void The_blend_changes_the_volumes_own_copy_and_never_the_shared_profile()
    {
        Start();
        _w.Frames(30);

        Assert.Equal(Color.white, _shared.GetSetting<ColorGrading>()!.colorFilter);
        // A second volume with the same shared profile acts as the next scene load and would start
        // red if the blend had leaked into it.
        var second = new SceneObject("Next Load").AddComponent<PostProcessVolume>();
        second.sharedProfile = _shared;
        Assert.Equal(Color.white, second.profile.GetSetting<ColorGrading>()!.colorFilter);
    }

    [Theory]
    [InlineData("volume")]
    [InlineData("target")]
    public void A_profile_without_colour_grading_skips_the_blend(string which)
    {
        using var log = new LogRecorder();
        if (which == "volume") _volume.sharedProfile = Profile(null, withEffects: true);
        else _post.inGameProfile = Profile(null);

        Start();
        _w.Frames(30);
        _w.Hub.OnPostProcessToInUIState!();
        _w.Frames(30);

        Assert.Empty(log.Of(LogType.Exception));
        // The filter can be read in the target case alone, as the other volume has no colour
        // grading. The interface profile is complete, so the blend skipped at the start does not
        // stop the later one.
        if (which == "target") Assert.Equal(new Color(0, 0, 1, 1), Filter);
    }

    [Fact]
    public void Without_a_post_processing_entity_nothing_happens()
    {
        using var log = new LogRecorder();
        // The post component exists but is not announced, so no system may touch the volume or
        // make its own copy of the profile.
        _w.master.StartGame();
        _w.Hub.OnPostProcessToInUIState!();
        _w.Hub.OnQualitySettingChanged!(Quality.Low);
        _w.Frames(5);

        Assert.Empty(log.Of(LogType.Exception));
        Assert.False(_volume.HasInstantiatedProfile());
    }

    public static TheoryData<Quality, bool> Qualities => new() { { Quality.Low, false }, { Quality.Medium, true }, { Quality.High, true } };

    [Theory]
    [MemberData(nameof(Qualities))]
    public void The_costly_effects_are_off_only_at_low_quality(Quality quality, bool on)
    {
        Start();
        // Sets a different quality first, so the one under test is a real change: Low is reached
        // from High, Medium from High and High from Low.
        _w.Hub.OnQualitySettingChanged!(Quality.High == quality ? Quality.Low : Quality.High);

        _w.Hub.OnQualitySettingChanged!(quality);

        var p = _volume.profile;
        Assert.Equal(on, p.GetSetting<Bloom>()!.active);
        Assert.Equal(on, p.GetSetting<AmbientOcclusion>()!.active);
        Assert.Equal(on, p.GetSetting<DepthOfField>()!.active);
        Assert.True(_shared.GetSetting<Bloom>()!.active);
    }

    [Fact]
    public void Effects_the_profile_lacks_are_skipped_by_the_quality_switch()
    {
        _volume.sharedProfile = Profile(Color.white);
        Start();

        _w.Hub.OnQualitySettingChanged!(Quality.Low);

        // Colour grading is the profile's single setting; a second would mean the switch had added
        // an effect.
        Assert.Single(_volume.profile.settings);
    }

    [Fact]
    public void At_game_start_the_quality_controller_switches_after_the_blend_has_begun()
    {
        // The quality entity is announced before the post-processing one.
        _w.Announce(Make.Entity("Quality", new QualityControllerComponent()));
        _w.Announce(Make.Entity("Post", _post));
        _w.master.StartGame();

        Assert.Same(_post.inGameState, _post.currentState);
        // The blend must hold the grading of the profile the volume now uses. If the quality
        // switch replaced that profile, the blend would go on colouring an abandoned copy.
        Assert.Same(_volume.profile.GetSetting<ColorGrading>(), _post.currentState!.runtimeColorGrading);
        Assert.True(_volume.profile.GetSetting<DepthOfField>()!.active);
    }
}
