using System.Globalization;

namespace Quillon.GenericUti;

/// <summary>The texts of small whole numbers in one fixed form, each made once: for labels written every
/// frame, which would otherwise make a new string each time. Numbers outside the cached range are formatted
/// afresh.</summary>
public sealed class NumberTexts
{
    readonly string?[] _texts;
    readonly string _format;

    /// <param name="format">A composite format with the number as {0}, e.g. "{0}%".</param>
    /// <param name="count">Numbers from 0 to count - 1 are cached.</param>
    public NumberTexts(string format, int count = 1024)
    {
        _format = format;
        _texts = new string?[count];
    }

    /// <summary>The text of the number; the same string every time for a cached number.</summary>
    public string Of(int n) => (uint)n < (uint)_texts.Length ? _texts[n] ??= Make(n) : Make(n);

    string Make(int n) => string.Format(CultureInfo.InvariantCulture, _format, n);
}
