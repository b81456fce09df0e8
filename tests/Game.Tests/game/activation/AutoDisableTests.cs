/*
 * Runs timed release and delayed activation through whole engine frames of a game world, so the
 * master system is ticked by the frame loop and not called by the test. Each test announces an
 * entity or starts a delay, advances frames of a chosen length, and reads the active state and the
 * hub's removal event.
 */
using Orvane.GameFlow;

namespace Orvane.Tests.Game;

public sealed class AutoDisableTests : IDisposable
{
    /// <summary>
    /// Built before the constructor body runs, so the frame cap is raised on a world that already
    /// exists.
    /// </summary>
    readonly GameWorld _w = new(new AutoDisableSystem());

    // Frames as long as three quarters of a second, which the engine's cap on a frame would cut to a third.
    public AutoDisableTests() => Time.maximumDeltaTime = 1f;

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(3f, 0.5f, 7)]
    [InlineData(3f, 0.25f, 13)]
    public void An_auto_disabled_entity_is_released_on_the_first_frame_past_its_duration(float duration, float dt, int releaseFrame)
    {
        var ec = Make.Entity("spark", new AutoDisableComponent { duration = duration });
        var removed = new List<int>();
        int frame = 0;
        _w.Hub.OnRemovedEntity += _ => removed.Add(frame);
        _w.Announce(ec);
        // The loop variable is shared with the removal handler, so it has to be the frame being
        // played when the event comes.
        for (frame = 1; frame <= releaseFrame + 3; frame++) _w.Frames(1, dt);
        Assert.Equal(new[] { releaseFrame }, removed);
        Assert.False(ec.sceneObject.activeSelf);
    }

    [Fact]
    public void A_respawned_auto_disabled_entity_gets_its_full_time_again_and_may_leave_its_parent()
    {
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(5, 0, 0);
        var ec = Make.Entity("sound", new AutoDisableComponent { duration = 1f, nullifyParent = true });
        ec.transform.SetParent(parent.transform, false);
        var entity = _w.Announce(ec);
        _w.Frames(1, 0.75f);
        ec.sceneObject.SetActive(true);
        // Announces the same entity again, which must start its second from zero: 0.75 is still
        // too short, 1.25 is enough.
        _w.Hub.OnSpawnedEntity!(entity);
        _w.Frames(1, 0.75f);
        Assert.True(ec.sceneObject.activeSelf);
        _w.Frames(1, 0.5f);
        Assert.False(ec.sceneObject.activeSelf);
        Assert.Null(ec.transform.parent);
        Assert.Equal(new Vector3(5, 0, 0), ec.transform.position);
    }

    [Fact]
    public void Delayed_activation_waits_in_game_time_and_skips_unset_entries()
    {
        var host = new SceneObject("host").AddComponent<DelayActivateGO>();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.SetActive(false);
        b.SetActive(false);
        host.delay = 1f;
        host.gos = new List<SceneObject?> { a, null, b };
        host.ActivateGOs();
        // 0.75 seconds of game time, one frame short of the delay.
        _w.Frames(3, 0.25f);
        Assert.False(a.activeSelf);
        _w.Frames(1, 0.25f);
        Assert.True(a.activeSelf && b.activeSelf);
    }
}
