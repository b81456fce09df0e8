/*
 * Holds fixed opaque colours and stateless helpers that build, alter and print Color values.
 * HSLToRGB turns lightness and saturation into two bounds and lets Hue place each channel between
 * them. TransitionColor applies Step to the four channels separately, so a caller repeats it with
 * its own last result until the target is reached. ToColor has its own short table of names and
 * does not look at the static fields, while ToHex goes the other way, from channels to text.
 */
using System.Globalization;

namespace Quillon.OrvaneUti;

/// <summary>Named colours, channel edits, a step towards a target colour, HSL, colour names and hexadecimal.</summary>
public static class ColorUtility
{
    // The CSS colours of the same names, channel by channel out of 255.
    public static readonly Color whiteSmoke = Rgb(245, 245, 245);
    public static readonly Color gainsboro = Rgb(220, 220, 220);
    public static readonly Color silver = Rgb(192, 192, 192);
    public static readonly Color paleGreen = Rgb(152, 251, 152);
    public static readonly Color salmon = Rgb(250, 128, 114);
    public static readonly Color tomato = Rgb(255, 99, 71);
    public static readonly Color fireBrick = Rgb(178, 34, 34);
    public static readonly Color orange = Rgb(255, 165, 0);
    public static readonly Color goldenRod = Rgb(218, 165, 32);
    public static readonly Color cadetBlue = Rgb(95, 158, 160);
    public static readonly Color darkSlateGray = Rgb(47, 79, 79);
    public static readonly Color teal = Rgb(0, 128, 128);
    public static readonly Color steelBlue = Rgb(70, 130, 180);
    public static readonly Color tan = Rgb(210, 180, 140);
    public static readonly Color violet = Rgb(238, 130, 238);
    public static readonly Color darkSlateBlue = Rgb(72, 61, 139);
    public static readonly Color darkOliveGreen = Rgb(85, 107, 47);
    public static readonly Color dodgerBlue = Rgb(30, 144, 255);
    public static readonly Color lightGreen = Rgb(144, 238, 144);
    public static readonly Color lightSalmon = Rgb(255, 160, 122);
    public static readonly Color mediumSpringGreen = Rgb(0, 250, 154);
    public static readonly Color orangeRed = Rgb(255, 69, 0);
    public static readonly Color najavoWhite = Rgb(255, 222, 173);
    public static readonly Color aqua = Rgb(0, 255, 255);
    public static readonly Color lime = Rgb(0, 255, 0);

    /// <summary>
    /// Thirds space the three channels around the hue circle; together with the sixth they also
    /// mark the segment borders in Hue.
    /// </summary>
    const float OneThird = 0.33333334f;
    const float OneSixth = 0.16666667f;
    const float TwoThirds = 0.6666667f;

    /// <summary>
    /// Alpha is fixed at 1, so a field such as teal becomes (0, 0.502, 0.502, 1).
    /// </summary>
    static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    /// <summary>Moves every channel, alpha included, towards the target's by at most <paramref name="speed"/>.</summary>
    public static Color TransitionColor(Color color, Color targetColor, float speed) => new(
        Step(color.r, targetColor.r, speed),
        Step(color.g, targetColor.g, speed),
        Step(color.b, targetColor.b, speed),
        Step(color.a, targetColor.a, speed));

    /// <summary>
    /// Channels arrive independently: one with a shorter distance stops at its target while the
    /// others keep moving. From 0.2 to 1 at speed 0.3 the results are 0.5, 0.8, then exactly 1.
    /// </summary>
    static float Step(float current, float target, float speed)
    {
        // Returning the target itself prevents overshoot and leaves no rounding remainder, so a
        // caller can compare for equality to detect the end.
        if (MathF.Abs(target - current) <= speed) return target;
        return target > current ? current + speed : current - speed;
    }

    /// <summary>
    /// The four Change methods store the value as given, with no clamp here; ToHex saturates on its
    /// own.
    /// </summary>
    public static Color ChangeRed(Color color, float value) { color.r = value; return color; }

    public static Color ChangeGreen(Color color, float value) { color.g = value; return color; }

    public static Color ChangeBlue(Color color, float value) { color.b = value; return color; }

    public static Color ChangeAlpha(Color color, float value) { color.a = value; return color; }

    /// <summary>A colour from hue, saturation and lightness, each in [0, 1].</summary>
    public static Color HSLToRGB(float h, float s, float l, float a)
    {
        // Without saturation the hue has no effect, so all three channels equal the lightness.
        if (s == 0f) return new Color(l, l, l, a);
        // q is the highest channel value and p the lowest, with l midway between them. For h = 0,
        // s = 1, l = 0.5, q is 1 and p is 0, which gives red.
        float q = l < 0.5f ? l * (1f + s) : l + s - l * s;
        float p = 2f * l - q;
        return new Color(Hue(p, q, h + OneThird), Hue(p, q, h), Hue(p, q, h - OneThird), a);
    }

    static float Hue(float p, float q, float t)
    {
        // One turn is enough to wrap, because h in [0, 1] shifted by a third stays within [-1/3,
        // 4/3].
        if (t < 0f) t += 1f;
        if (t > 1f) t -= 1f;
        // Around the circle the channel rises from p to q, holds q, falls back to p, then holds p.
        // The tests rely on this ascending order.
        if (t < OneSixth) return p + (q - p) * 6f * t;
        if (t < 0.5f) return q;
        if (t < TwoThirds) return p + (q - p) * (TwoThirds - t) * 6f;
        return p;
    }

    /// <summary>The colour of a plain English colour name (trimmed, any case); white and false for any other text.</summary>
    public static bool ToColor(string? text, out Color color)
    {
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "red": color = new Color(1, 0, 0, 1); return true;
            case "green": color = new Color(0, 1, 0, 1); return true;
            case "blue": color = new Color(0, 0, 1, 1); return true;
            case "cyan": color = new Color(0, 1, 1, 1); return true;
            // This yellow is slightly warm, about (1, 0.92, 0.016), not the full (1, 1, 0).
            case "yellow": color = new Color(1, 235f / 255f, 4f / 255f, 1); return true;
            case "magenta": color = new Color(1, 0, 1, 1); return true;
            case "black": color = new Color(0, 0, 0, 1); return true;
            case "white": color = new Color(1, 1, 1, 1); return true;
            case "gray":
            case "grey": color = new Color(0.5f, 0.5f, 0.5f, 1); return true;
            // Transparent black is a recognised result, so only the return value tells a match
            // from a failure.
            case "clear": color = new Color(0, 0, 0, 0); return true;
            default: color = new Color(1, 1, 1, 1); return false;
        }
    }

    /// <summary>"RRGGBBAA" in upper case; each channel times 255, truncated (channels outside [0, 1] saturate).</summary>
    public static string ToHex(Color color) => string.Create(CultureInfo.InvariantCulture,
        $"{ToByte(color.r):X2}{ToByte(color.g):X2}{ToByte(color.b):X2}{ToByte(color.a):X2}");

    // Saturating, so an HDR channel reads FF rather than wrapping round to a dark value.
    static byte ToByte(float channel) => (byte)Math.Clamp((int)(channel * 255f), 0, 255);
}
