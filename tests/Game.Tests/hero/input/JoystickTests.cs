/*
 * Feeds tap positions and releases to the virtual pad system through the hub, and checks where the
 * panel and knob go and which notices come back. The first position after a release opens the
 * panel at that point; later ones move the knob relative to it. The notices are collected as text
 * in one list, so their order is checked along with their values. Frames are run only where the
 * panel's pop animations matter.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.UI;

namespace Orvane.Tests.Hero;

public sealed class JoystickTests : IDisposable
{
    readonly GameWorld _w = new(new VirtualPadSystem());
    readonly VirtualPadComponent _pad;
    readonly List<string> _notices = new();

    public JoystickTests()
    {
        var canvas = SceneObject.CreateWith<RectTransform>("Joystick Canvas");
        canvas.AddComponent<Canvas>();
        // A width of 200 gives the knob a travel of 100 from the panel's centre.
        var panel = Rect("Panel", canvas.transform, 200f);
        var knob = Rect("Knob", panel, 80f);
        panel.sceneObject.SetActive(false);
        _pad = new VirtualPadComponent { panel = panel, pad = knob };
        _w.Announce("Joystick", _pad);
        _w.Hub.OnVirtualPadShowed += () => _notices.Add("shown");
        // Rounding to four decimals keeps float noise out of the compared text.
        _w.Hub.OnVirtualPadPos += p => _notices.Add($"pos {p.X:0.####},{p.Y:0.####}");
        _w.Hub.OnVirtualPadHidden += () => _notices.Add("hidden");
    }

    static RectTransform Rect(string name, Transform parent, float width)
    {
        var rt = (RectTransform)SceneObject.CreateWith<RectTransform>(name).transform;
        rt.SetParent(parent, false);
        rt.sizeDelta = new Vector2(width, width);
        return rt;
    }

    public void Dispose() => _w.Dispose();

    void Touch(float x, float y) => _w.Hub.OnInputTapPos!(new Vector2(x, y));

    /// <summary>
    /// The last row lies (-100, -100) from the centre, 141.42 long. It is shortened to 100, which
    /// gives -70.7107 on both axes and a reported share of -0.7071.
    /// </summary>
    [Theory]
    [InlineData(400, 500, 100, 0, "pos 1,0")]
    [InlineData(350, 500, 50, 0, "pos 0.5,0")]
    [InlineData(300, 500, 0, 0, "pos 0,0")]
    [InlineData(300, 900, 0, 100, "pos 0,1")]
    [InlineData(200, 400, -70.7107f, -70.7107f, "pos -0.7071,-0.7071")]
    public void The_knob_follows_the_pointer_within_half_the_panel_and_reports_the_share_of_that_travel(
        float x, float y, float knobX, float knobY, string notice)
    {
        Touch(300, 500);
        Assert.True(_pad.panel!.sceneObject.activeSelf);
        Assert.Equal(new Vector3(300, 500, 0), _pad.panel.position);

        Touch(x, y);

        Assert.Equal(new[] { "shown", notice }, _notices);
        Assert.Equal(knobX, _pad.pad!.localPosition.X, 3);
        Assert.Equal(knobY, _pad.pad.localPosition.Y, 3);
    }

    [Fact]
    public void A_panel_without_width_reports_no_direction()
    {
        // Half the width is the divisor of the share, so a zero width must yield 0,0 and not an
        // undefined number.
        _pad.panel!.sizeDelta = Vector2.Zero;
        Touch(300, 500);
        Touch(400, 520);

        Assert.Equal(new[] { "shown", "pos 0,0" }, _notices);
    }

    [Fact]
    public void A_release_hides_the_panel_after_its_pop_out_even_when_it_never_showed()
    {
        _w.Hub.OnInputReleaseTap!();
        Assert.Equal(new[] { "hidden" }, _notices);

        Touch(300, 500);
        // Enough frames for the pop-in to finish, so the scale below 1 seen later can come only
        // from the pop-out.
        _w.Frames(12);
        Assert.Equal(1f, _pad.panel!.localScale.X, 3);
        _w.Hub.OnInputReleaseTap!();
        _w.Frames(3);
        Assert.True(_pad.panel.sceneObject.activeSelf);
        Assert.InRange(_pad.panel.localScale.X, 0.01f, 0.99f);
        _w.Frames(12);
        Assert.False(_pad.panel.sceneObject.activeSelf);
    }

    [Fact]
    public void A_new_press_during_the_pop_out_keeps_the_panel_up_at_the_new_point()
    {
        Touch(300, 500);
        _w.Frames(12);
        _w.Hub.OnInputReleaseTap!();
        _w.Frames(3);

        Touch(100, 120);
        // Runs beyond the time the pop-out would have taken; if it were still going, it would
        // deactivate the panel here.
        _w.Frames(20);

        Assert.True(_pad.panel!.sceneObject.activeSelf);
        Assert.Equal(new Vector3(100, 120, 0), _pad.panel.position);
        Assert.Equal(1f, _pad.panel.localScale.X, 3);
    }
}
