/*
 * Checks how LoadingScreen drives its CanvasGroup: covering at creation, fading out when the
 * manager triggers the game start, and fading back in before a reload. The constructor wires a
 * screen to a bare manager, and the tests step frames and read the opacity.
 */
using Orvane.GameFlow;
using Orvane.Platform.UI;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game;

public sealed class LoadingScreenTests : IDisposable
{
    readonly GameWorld _world = GameWorld.EngineOnly();
    readonly LogRecorder _log = new();
    readonly GameManager _manager;
    readonly LoadingScreen _screen;
    readonly CanvasGroup _group;

    public LoadingScreenTests()
    {
        // A bare game manager: its start-up only logs that it has no data, which is all these tests need.
        _manager = new SceneObject("manager").AddComponent<GameManager>();
        var obj = SceneObject.CreateWith<RectTransform>("loading");
        // Kept inactive while components and fields are filled in, so that the screen first wakes,
        // at the SetActive(true) below, with everything set.
        obj.SetActive(false);
        _group = obj.AddComponent<CanvasGroup>();
        // Starts from values opposite to covering, so the tests prove that the screen sets them
        // itself.
        _group.alpha = 0.2f;
        _group.blocksRaycasts = false;
        var label = obj.AddComponent<Label>();
        var version = new GameVersionInfo { VersionDisplayName = "v.2.7-2503-0709" };
        _screen = obj.AddComponent<LoadingScreen>();
        _screen.gameManager = _manager;
        _screen.versionText = label;
        _screen.gameVersionInfo = version;
        obj.SetActive(true);
    }

    public void Dispose()
    {
        _log.Dispose();
        _world.Dispose();
    }

    [Fact]
    public void It_covers_from_creation_and_shows_the_version()
    {
        Assert.Equal(1f, _group.alpha);
        Assert.True(_group.interactable && _group.blocksRaycasts);
        Assert.Equal("v.2.7-2503-0709", _screen.versionText!.text);
    }

    [Fact]
    public void At_sixty_frames_a_second_it_fades_out_in_about_thirty_steps_and_lets_touches_through_only_at_the_end()
    {
        _world.Frames(1);
        _manager.TriggerGameStart();
        var alphas = new List<float> { _group.alpha };
        // The limit of 40 makes a fade that never finishes fail the count check instead of looping
        // forever.
        for (int i = 0; i < 40 && _screen.sceneObject.activeSelf; i++)
        {
            Assert.True(_group.blocksRaycasts);
            _world.Frames(1);
            alphas.Add(_group.alpha);
        }
        // The list includes the opacity before the first step, so 30 to 32 entries mean 29 to 31
        // frames, about half a second.
        Assert.InRange(alphas.Count, 30, 32);
        Assert.Equal(0f, alphas[^1]);
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second < p.First));
        Assert.False(_group.blocksRaycasts || _group.interactable);
        Assert.False(_screen.sceneObject.activeSelf);
    }

    [Fact]
    public void A_reload_mid_fade_turns_back_from_the_opacity_reached_and_ends_covering()
    {
        _world.Frames(1);
        _manager.TriggerGameStart();
        _world.Frames(10);
        float reached = _group.alpha;
        // Ten of about thirty even steps leave roughly 0.67.
        Assert.InRange(reached, 0.5f, 0.8f);
        _manager.PreReload();
        // The turn must not jump: the opacity stays put until the next frame.
        Assert.Equal(reached, _group.alpha);
        _world.Frames(40);
        Assert.True(_screen.sceneObject.activeSelf);
        Assert.Equal(1f, _group.alpha);
        Assert.True(_group.interactable && _group.blocksRaycasts);
    }
}
