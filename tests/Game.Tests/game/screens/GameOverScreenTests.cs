/*
 * Drives the game-over screen through its scene script and checks when the hub reports the game
 * over. Showing the screen makes it interactive at once and schedules OnGameOver for the end of
 * the animation, and hiding it cancels that schedule. The constructor announces the screen as an
 * entity and logs each game over with its time, so the tests can step the clock and compare exact
 * times.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Animation;
using Orvane.Platform.UI;

namespace Orvane.Tests.Game;

/// <summary>The game-over screen and its script.</summary>
public sealed class GameOverScreenTests : IDisposable
{
    readonly GameWorld _w = new(new GameOverUISystem());
    readonly GameOverUIComponent _screen;
    readonly GEInvoker_ShowGameOverUI _script = new SceneObject("Lost").AddComponent<GEInvoker_ShowGameOverUI>();

    public GameOverScreenTests()
    {
        var group = Make.Ui<CanvasGroup>("Game Over");
        _screen = new GameOverUIComponent { canvasGroup = group, animator = Make.Animator(group.sceneObject, ("boo_show", AnimatorParameterType.Bool)) };
        var ec = group.sceneObject.AddComponent<EntityComponent>();
        ec.components.Add(_screen);
        _w.Announce(ec);
        _w.Hub.OnGameOver += () => _w.journal.Add($"game over at {Time.time:0.00}");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// True when the animator flag and both canvas group switches are on, so a half-shown screen
    /// counts as not shown.
    /// </summary>
    bool Shown => _screen.animator!.GetBool(GameOverUIComponent.Parameter_Show) && _screen.canvasGroup!.interactable && _screen.canvasGroup.blocksRaycasts;

    [Fact]
    public void The_screen_starts_hidden_and_two_shows_within_the_animation_give_one_game_over()
    {
        Assert.False(_screen.isShowing);
        Assert.False(_screen.canvasGroup!.interactable || _screen.canvasGroup.blocksRaycasts);
        _script.InvokeGE();
        Assert.True(Shown);
        _w.Seconds(1f);
        // This show comes at 1 s, while the first is pending. Restarting the wait would give about
        // 3.02 and queuing another would give two entries.
        _script.InvokeGE();
        _w.Seconds(3f);
        Assert.Equal(new[] { "game over at 2.02" }, _w.journal);
    }

    [Fact]
    public void A_hide_calls_the_pending_game_over_off_and_a_later_show_waits_its_own_full_animation()
    {
        _script.InvokeGE();
        _w.Seconds(1f);
        _w.Hub.OnHideGameOverUI!();
        Assert.False(Shown);
        // Passes the 2 s mark at which the cancelled game over was due. The clock now reads 3 s,
        // so the next show ends at about 5.02.
        _w.Seconds(2f);
        Assert.Empty(_w.journal);

        _script.InvokeGE();
        _w.Seconds(3f);
        Assert.Equal(new[] { "game over at 5.02" }, _w.journal);
    }

    [Fact]
    public void With_no_animation_time_the_game_over_comes_on_the_next_run_of_the_timed_events()
    {
        // Even a zero duration goes through the timed events, so nothing is raised inside the call
        // itself.
        _screen.showAnimationDuration = 0f;
        _script.InvokeGE();
        Assert.Empty(_w.journal);
        _w.Frames();
        Assert.Single(_w.journal);
    }

    [Fact]
    public void Without_a_game_manager_the_script_does_nothing()
    {
        _w.manager.sceneObject.SetActive(false);
        _script.InvokeGE();
        Assert.False(_screen.isShowing);
    }
}
