/*
 * Runs SRColorLoopAnimator on a sprite that starts black and pulses to white, so the red channel
 * reads as the elapsed share of the loop. The constructor builds the object switched off, sets it
 * up and switches it on. Each test then starts or stops the loop, steps time through _w and reads
 * the colour back.
 */
using Orvane.Platform.Rendering;
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

/// <summary>The colour pulse of a sprite, black to white on a straight-line curve over one second.</summary>
public sealed class ColorLoopTests : IDisposable
{
    readonly GameWorld _w = new();
    readonly SpriteRenderer _sr;
    readonly SRColorLoopAnimator _loop;

    public ColorLoopTests()
    {
        var obj = new SceneObject("Bar");
        obj.SetActive(false);
        _sr = obj.AddComponent<SpriteRenderer>();
        _sr.color = Color.black;
        _loop = obj.AddComponent<SRColorLoopAnimator>();
        _loop.targetColor = Color.white;
        _loop.curve = Curve.Linear(0f, 0f, 1f, 1f);
        obj.SetActive(true);
    }

    public void Dispose() => _w.Dispose();

    [Fact]
    public void The_loop_runs_from_the_initial_colour_towards_the_target_and_wraps()
    {
        _loop.StartAnimation();
        _w.Seconds(0.5f);
        Assert.InRange(_sr.color.r, 0.45f, 0.55f);

        // 0.5 s and 0.6 s make 1.1 s, which is 0.1 s into the second pass, so red is back near
        // 0.1.
        _w.Seconds(0.6f);
        Assert.InRange(_sr.color.r, 0f, 0.15f);
    }

    [Fact]
    public void Starting_twice_keeps_the_first_loop_and_stopping_leaves_the_chosen_end()
    {
        _loop.StartAnimation();
        var first = _loop.corColorLoop;
        _w.Seconds(0.3f);
        _loop.StartAnimation();
        Assert.Same(first, _loop.corColorLoop);

        _loop.StopAnimation(false);
        Assert.Equal(Color.white, _sr.color);
        Assert.Null(_loop.corColorLoop);

        // Gray is neither end of the loop, so it shows that stopping with no loop running writes
        // no colour.
        _sr.color = Color.gray;
        _loop.StopAnimation(true);
        Assert.Equal(Color.gray, _sr.color);
    }

    [Fact]
    public void A_copy_switched_off_while_pulsing_pulses_again_when_reused()
    {
        _loop.StartAnimation();
        _w.Seconds(0.3f);

        _loop.sceneObject.SetActive(false);
        Assert.False(_loop.IsAnimating);
        _loop.sceneObject.SetActive(true);
        // Black is put back before the restart, so half a second reads as about 0.5 again whatever
        // colour the first run left.
        _sr.color = Color.black;
        _loop.StartAnimation();
        _w.Seconds(0.5f);

        Assert.True(_loop.IsAnimating);
        Assert.InRange(_sr.color.r, 0.45f, 0.55f);
    }

    [Fact]
    public void A_zero_duration_holds_the_target_without_nan()
    {
        _loop.duration = 0f;
        _loop.StartAnimation();
        _w.Frames(3);

        Assert.Equal(Color.white, _sr.color);
    }
}
