using System;
using System.Globalization;

namespace Quillon.GenericUti;

/// <summary>Short number texts for buttons and panels, and the rounding of prices. Texts use the invariant culture.</summary>
public static class NumberDisplayUtility
{
    public const int MILLION = 1000000;
    public const int THOUSAND = 1000;

    /// <summary>"1.5K", "1.2M", "999"; with <paramref name="noTrailing"/> a plain number loses its ".0".</summary>
    public static string Shorten(int number, bool noTrailing = true)
    {
        string text;
        if (number > 999999) text = OneDecimal(number / (float)MILLION) + "M";
        else if (number >= THOUSAND) text = OneDecimal(number / (float)THOUSAND) + "K";
        // A whole number has no fraction to round; going through a float would lose digits past seven.
        else text = number.ToString(CultureInfo.InvariantCulture) + ".0";
        return Trim(text, noTrailing);
    }

    /// <summary>As the whole-number form; not-a-number and the infinities read as themselves.</summary>
    public static string Shorten(float number, bool noTrailing = true)
    {
        if (!float.IsFinite(number)) return number.ToString(CultureInfo.InvariantCulture);
        string text;
        if (number >= MILLION) text = OneDecimal(number / MILLION) + "M";
        else if (number >= THOUSAND) text = OneDecimal(number / THOUSAND) + "K";
        else text = OneDecimal(number);
        return Trim(text, noTrailing);
    }

    static string Trim(string text, bool noTrailing) => noTrailing && text.EndsWith(".0", StringComparison.Ordinal) ? text[..^2] : text;

    /// <summary>The float rounded to seven significant digits, then to one decimal, halves away from zero.
    /// Magnitudes past what a decimal holds have no decimal digit left to round and are written whole.</summary>
    static string OneDecimal(float value)
    {
        string seven = ((double)value).ToString("G7", CultureInfo.InvariantCulture);
        if (MathF.Abs(value) >= 1e27f) return double.Parse(seven, NumberStyles.Float, CultureInfo.InvariantCulture).ToString("0.0", CultureInfo.InvariantCulture);
        var rounded = decimal.Parse(seven, NumberStyles.Float, CultureInfo.InvariantCulture);
        return Math.Round(rounded, 1, MidpointRounding.AwayFromZero).ToString("0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>Above a million: down to whole hundred thousands; above a thousand: down to whole hundreds.</summary>
    public static int RoundToHundredsOrHundredThousands(int value)
    {
        if (value > 1000000) return value / 100000 * 100000;
        if (value > 1000) return value / 100 * 100;
        return value;
    }

    public static string ToClockDisplay(int seconds, string separator = ":") =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}{1}{2:D2}", seconds / 60, separator, seconds % 60);
}
