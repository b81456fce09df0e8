/*
 * Checks ScaleBounceAnimation, which holds an object at zero scale through an optional delay and
 * then scales it along a curve, or backwards with BounceReversed. Pop builds a configured object
 * and enables it, which starts the animation unless autoStart is false. Scale reads the X scale,
 * which on this curve equals the elapsed share of the duration.
 */
using Orvane.Presentation;

namespace Orvane.Tests.Presentation;

/// <summary>The pop-up from nothing, on a straight-line curve so that a scale reads as a time.</summary>
public sealed class ScaleBounceTests : IDisposable
{
    readonly GameWorld _w = new();

    public void Dispose() => _w.Dispose();

    static ScaleBounceAnimation Pop(float delay, float duration, bool autoStart = true)
    {
        var obj = new SceneObject("Pop");
        obj.SetActive(false);
        var bounce = obj.AddComponent<ScaleBounceAnimation>();
        bounce.curve = Curve.Linear(0f, 0f, 1f, 1f);
        bounce.delay = delay;
        bounce.duration = duration;
        bounce.isAutoStart = autoStart;
        obj.SetActive(true);
        return bounce;
    }

    static float Scale(ScaleBounceAnimation b) => b.transform.localScale.X;

    [Fact]
    public void A_delayed_pop_up_waits_shrunk_then_grows_over_its_duration_and_stays_full()
    {
        var b = Pop(0.5f, 1.5f);

        Assert.Equal(2.0f, b.TotalDuration);
        Assert.Equal(0f, Scale(b));
        _w.Seconds(0.45f);
        Assert.Equal(0f, Scale(b));
        // 0.45 s and 0.8 s make 1.25 s, which is 0.75 s past the delay, and 0.75 / 1.5 gives a
        // scale of 0.5.
        _w.Seconds(0.8f);
        Assert.InRange(Scale(b), 0.4f, 0.6f);
        _w.Seconds(1f);
        Assert.Equal(Vector3.One, b.transform.localScale);
    }

    [Fact]
    public void Without_a_delay_the_pop_up_starts_at_once()
    {
        var b = Pop(-1f, 1.5f);

        // A negative delay counts as none, not as time taken off, so the total is 1.5 and not 0.5.
        Assert.Equal(1.5f, b.TotalDuration);
        _w.Seconds(0.75f);
        Assert.InRange(Scale(b), 0.45f, 0.55f);
    }

    [Fact]
    public void Bounce_during_the_delay_cancels_the_wait_and_pops_up_at_once()
    {
        var b = Pop(5f, 1f);
        _w.Seconds(0.1f);

        b.Bounce();
        // Only 1.2 s have passed by now, far short of the 5 s delay, so full scale can come only
        // from Bounce.
        _w.Seconds(1.1f);

        Assert.Equal(1f, Scale(b));
    }

    [Fact]
    public void The_reversed_bounce_shrinks_from_full_to_nothing()
    {
        var b = Pop(-1f, 1f, autoStart: false);

        b.BounceReversed();
        Assert.Equal(1f, Scale(b));
        _w.Seconds(0.5f);
        Assert.InRange(Scale(b), 0.45f, 0.55f);
        _w.Seconds(0.6f);
        Assert.Equal(0f, Scale(b));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_duration_of_zero_or_less_lands_on_the_curve_ends_at_once(float duration)
    {
        var b = Pop(-1f, duration);
        // No frame has run yet: the end scale is set while the object is being enabled.
        Assert.Equal(1f, Scale(b));

        b.BounceReversed();
        _w.Frames();

        Assert.Equal(0f, Scale(b));
    }

    [Fact]
    public void Enabling_again_pops_up_again()
    {
        var b = Pop(-1f, 1f);
        _w.Seconds(1.1f);

        b.sceneObject.SetActive(false);
        b.sceneObject.SetActive(true);

        Assert.Equal(0f, Scale(b));
    }
}
