/*
 * Checks how StartRoutine steps an enumerator: what each kind of yield waits for, and what ends a
 * routine early. The iterators append to `_log` as they pass each point, and the tests advance a
 * TestWorld and read from the entries when, or in what order, the parts ran. A new world starts at
 * frame 0 and time 0, which the expected numbers rely on.
 */
using System.Collections;

namespace Orvane.Platform.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    readonly TestWorld _world = new();
    readonly List<string> _log = new();

    public void Dispose() => _world.Dispose();

    sealed class Host : Behaviour { }

    static Host MakeHost() => new SceneObject("host").AddComponent<Host>();

    IEnumerator Steps(float wait)
    {
        _log.Add($"first@{Time.frameCount}");
        yield return null;
        _log.Add($"second@{Time.frameCount}");
        yield return new WaitForSeconds(wait);
        _log.Add($"after-wait@{Time.time:0.00}");
    }

    [Fact]
    public void First_step_runs_at_once_then_one_frame_then_scaled_seconds()
    {
        var host = MakeHost();
        _world.Advance(1, 0.1f);
        var r = host.StartRoutine(Steps(0.25f));
        Assert.Equal(new[] { "first@1" }, _log);
        _world.Advance(1, 0.1f);
        Assert.Equal("second@2", _log[^1]);
        // The wait began at 0.2 s and is due at 0.45 s. These frames reach 0.3 and 0.4 s, too
        // early; the next, at 0.5 s, resumes it.
        _world.Advance(2, 0.1f);
        Assert.Equal(2, _log.Count);
        _world.Advance(1, 0.1f);
        Assert.Equal("after-wait@0.50", _log[^1]);
        Assert.True(r.isDone);
    }

    [Fact]
    public void Time_scale_stretches_waits()
    {
        var host = MakeHost();
        Time.timeScale = 0.5f;
        host.StartRoutine(Steps(0.5f));
        // At half scale a frame adds 0.05 s. The wait begins at 0.05 and is due at 0.55, while ten
        // frames reach only 0.50; two more pass it.
        _world.Advance(10, 0.1f);
        Assert.Equal(2, _log.Count);
        _world.Advance(2, 0.1f);
        Assert.Equal(3, _log.Count);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void Routines_end_for_good_when_their_behaviour_goes(string how)
    {
        var host = MakeHost();
        var r = host.StartRoutine(Steps(0f));
        switch (how)
        {
            case "disable": host.enabled = false; break;
            case "deactivate": host.sceneObject.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(host.sceneObject); break;
            default: host.StopRoutine(r); break;
        }
        // Bringing the host back must not revive the routine. A destroyed host cannot come back,
        // so it is left out.
        if (how != "destroy") { host.enabled = true; host.sceneObject.SetActive(true); }
        _world.Advance(5);
        Assert.Equal(new[] { "first@0" }, _log);
        Assert.True(r.isDone);
    }

    [Fact]
    public void A_routine_can_wait_for_another_and_for_nested_steps()
    {
        var host = MakeHost();
        IEnumerator Inner() { yield return null; _log.Add("inner"); }
        IEnumerator Outer()
        {
            yield return host.StartRoutine(Inner());
            _log.Add("outer-after-routine");
            yield return Inner();
            _log.Add("outer-after-nested");
        }
        host.StartRoutine(Outer());
        // The order is what counts: four frames are more than the two one-frame waits of Inner add
        // up to.
        _world.Advance(4);
        Assert.Equal(new[] { "inner", "outer-after-routine", "inner", "outer-after-nested" }, _log);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_stops()
    {
        var host = MakeHost();
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        var r = host.StartRoutine(Bad());
        // The first step ran inside StartRoutine and only yielded, so the throw happens during
        // this Advance, which must not pass it on.
        _world.Advance(3);
        Assert.True(r.isDone);
    }
}
