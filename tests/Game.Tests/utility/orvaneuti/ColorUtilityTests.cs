/*
 * Checks the colour helpers: reading names, writing hex text, converting HSL, stepping towards a
 * target colour and replacing one channel. Computed colours are compared through Near, with a
 * small tolerance, while colours that are only looked up or copied must match exactly.
 */
using Quillon.OrvaneUti;

namespace Orvane.Tests.Utility.Orvane;

public class ColorUtilityTests
{
    /// <summary>
    /// Allows for float rounding; each channel, alpha included, must be closer than the tolerance.
    /// </summary>
    static void Near(Color expected, Color actual)
    {
        const float eps = 1e-5f;
        Assert.True(MathF.Abs(expected.r - actual.r) < eps && MathF.Abs(expected.g - actual.g) < eps &&
                    MathF.Abs(expected.b - actual.b) < eps && MathF.Abs(expected.a - actual.a) < eps,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// An unknown or null name returns false and still sets the colour, to opaque white. Yellow is
    /// a softer shade than pure red plus green.
    /// </summary>
    [Theory]
    [InlineData(" Grey ", true, 0.5f, 0.5f, 0.5f, 1f)]
    [InlineData("RED", true, 1f, 0f, 0f, 1f)]
    [InlineData("yellow", true, 1f, 235f / 255f, 4f / 255f, 1f)]
    [InlineData("clear", true, 0f, 0f, 0f, 0f)]
    [InlineData("purple", false, 1f, 1f, 1f, 1f)]
    [InlineData(null, false, 1f, 1f, 1f, 1f)]
    public void Colour_names_are_read_ignoring_case_and_space(string? name, bool known, float r, float g, float b, float a)
    {
        Assert.Equal(known, ColorUtility.ToColor(name, out var color));
        Assert.Equal(new Color(r, g, b, a), color);
    }

    /// <summary>
    /// 0.5 * 255 is 127.5, which is cut to 127 and gives 7F, where rounding would give 80. Values
    /// outside 0 to 1 are clamped first: 2 gives FF and -1 gives 00.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "FFFFFFFF")]
    [InlineData(1f, 0.5f, 0f, 1f, "FF7F00FF")]
    [InlineData(0f, 0f, 0f, 0f, "00000000")]
    [InlineData(2f, -1f, 0f, 1f, "FF0000FF")]
    public void Hex_text_truncates_each_channel_to_a_byte(float r, float g, float b, float a, string expected)
    {
        Assert.Equal(expected, ColorUtility.ToHex(new Color(r, g, b, a)));
    }

    /// <summary>
    /// Because ToHex truncates, a channel stored slightly too low would show up as one byte less.
    /// </summary>
    [Fact]
    public void Named_colours_are_their_css_values()
    {
        Assert.Equal("FFDEADFF", ColorUtility.ToHex(ColorUtility.najavoWhite));
        Assert.Equal("FFA500FF", ColorUtility.ToHex(ColorUtility.orange));
        Assert.Equal("008080FF", ColorUtility.ToHex(ColorUtility.teal));
        Assert.Equal("00FA9AFF", ColorUtility.ToHex(ColorUtility.mediumSpringGreen));
    }

    /// <summary>
    /// Hue is a fraction of a full turn, so 1/3 is green. For 0.5, 0.5, 0.75 the spread is (1 - |2
    /// * 0.75 - 1|) * 0.5 = 0.25, centred on 0.75: red gets 0.625, green and blue 0.875. With no
    /// saturation the hue has no effect.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 0.5f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 0.5f, 0f, 0f, 1f)]
    [InlineData(0f, 1f, 0.25f, 0.5f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.75f, 0.625f, 0.875f, 0.875f)]
    [InlineData(0.8f, 0f, 0.25f, 0.25f, 0.25f, 0.25f)]
    public void Hsl_converts_to_rgb(float h, float s, float l, float r, float g, float b)
    {
        Near(new Color(r, g, b, 0.5f), ColorUtility.HSLToRGB(h, s, l, 0.5f));
    }

    [Fact]
    public void A_transition_steps_each_channel_towards_the_target_without_passing_it()
    {
        Near(new Color(0.25f, 0.25f, 0.25f, 1f), ColorUtility.TransitionColor(Color.black, Color.white, 0.25f));
        Near(Color.white, ColorUtility.TransitionColor(Color.black, Color.white, 2f));
        // Each channel moves by at most 0.25 on its own: red falls to 0.75, green stops at its
        // target 0.1, blue is already there, and alpha falls to 0.5.
        Near(new Color(0.75f, 0.1f, 0.5f, 0.5f), ColorUtility.TransitionColor(new Color(1f, 0f, 0.5f, 0.75f), new Color(0f, 0.1f, 0.5f, 0f), 0.25f));
    }

    [Fact]
    public void Channel_changes_touch_one_channel()
    {
        // Four different values, so a change landing in the wrong channel cannot go unnoticed.
        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);

        Assert.Equal(new Color(0.9f, 0.2f, 0.3f, 0.4f), ColorUtility.ChangeRed(c, 0.9f));
        Assert.Equal(new Color(0.1f, 0.9f, 0.3f, 0.4f), ColorUtility.ChangeGreen(c, 0.9f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.9f, 0.4f), ColorUtility.ChangeBlue(c, 0.9f));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.9f), ColorUtility.ChangeAlpha(c, 0.9f));
    }
}
