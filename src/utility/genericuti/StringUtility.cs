using System.Text;

namespace Quillon.GenericUti;

/// <summary>
/// Cuts texts at tokens, pulls out the text between token pairs, removes or replaces token pairs and
/// converts text to and from hexadecimal. Searches are ordinal. Warnings go to the engine log as
/// information messages, and every operation still returns a usable result after one.
/// </summary>
public static partial class StringUtility
{
    public enum SeparateByTokenMode
    {
        ExcludeToken = 0,
        IncludeTokenInItem1 = 1,
        IncludeTokenInItem2 = 2,
    }

    // IndexesOf gives up after this many positions; a runaway search on a huge text costs no more.
    const int MaxIndexes = 251;

    /// <summary>The text with the first occurrence of <paramref name="search"/> replaced; unchanged when there is none.</summary>
    public static string ReplaceFirst(string? text, string? search, string? replace)
    {
        text ??= "";
        if (string.IsNullOrEmpty(search)) return text;
        int i = text.IndexOf(search, StringComparison.Ordinal);
        if (i < 0) return text;
        return string.Concat(text.AsSpan(0, i), replace ?? "", text.AsSpan(i + search.Length));
    }

    /// <summary>Replaces the first occurrence of each search text in list order, each on the result of the one before.</summary>
    public static string ReplaceFirst(string? text, List<string>? searches, string? replace)
    {
        text ??= "";
        if (searches is null) return text;
        foreach (var search in searches) text = ReplaceFirst(text, search, replace);
        return text;
    }

    /// <summary>
    /// Removes up to <paramref name="count"/> token pairs with their contents (a negative count means no
    /// limit), trimming after each removal. With identical tokens each pass removes only the token itself.
    /// </summary>
    public static string RemoveByTokens(string? text, string openToken, string closeToken, int count = -1)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (string.IsNullOrEmpty(openToken)) return text;
        closeToken ??= "";
        while (count != 0)
        {
            int s = text.IndexOf(openToken, StringComparison.Ordinal);
            if (s < 0) break;
            // The closing token is looked for from the opening one on: a stray closing token in front
            // of the pair must not make the stretch run backwards.
            int e = text.IndexOf(closeToken, s, StringComparison.Ordinal);
            if (e < 0)
            {
                Warn("[StringUtility] RemoveByTokens: expecting another '" + closeToken + "' in this text:\n" + text);
                break;
            }
            string next = text.Remove(s, e + closeToken.Length - s).Trim();
            if (next.Length >= text.Length) break; // nothing came out: another pass would do the same
            text = next;
            count--;
        }
        return text;
    }

    /// <summary>
    /// The trimmed text between the first <paramref name="openToken"/> and the next <paramref name="closeToken"/>;
    /// <paramref name="defaultValue"/> when that text is empty and the default is not; empty (with a warning
    /// unless suppressed) when either token is missing.
    /// </summary>
    public static string Extract(string? text, string openToken, string closeToken, string defaultValue = "", bool suppressWarning = false)
    {
        text ??= "";
        int s = string.IsNullOrEmpty(openToken) ? -1 : text.IndexOf(openToken, StringComparison.Ordinal);
        return ExtractAt(text, s, openToken, closeToken, defaultValue, suppressWarning);
    }

    /// <summary>As <see cref="Extract"/>, from the last opening token that <see cref="IndexesOf"/> finds.</summary>
    public static string ExtractLast(string? text, string openToken, string closeToken, string defaultValue = "", bool suppressWarning = false)
    {
        text ??= "";
        var starts = IndexesOf(text, openToken);
        int s = starts.Count == 0 ? -1 : starts[^1];
        return ExtractAt(text, s, openToken, closeToken, defaultValue, suppressWarning);
    }

    /// <summary>Every text <see cref="Extract"/> finds, in order, removing each pair after it is read.</summary>
    public static List<string> ExtractAll(string? text, string openToken, string closeToken, string defaultValue = "", bool suppressWarning = false)
    {
        var result = new List<string>();
        text ??= "";
        while (true)
        {
            string x = Extract(text, openToken, closeToken, defaultValue, suppressWarning);
            if (x.Length == 0) break;
            result.Add(x);
            string next = RemoveByTokens(text, openToken, closeToken, 1);
            // A pass that removes nothing would read the same pair for ever.
            if (next.Length == 0 || next.Length >= text.Length) break;
            text = next;
        }
        return result;
    }

    static string ExtractAt(string text, int s, string openToken, string closeToken, string defaultValue, bool suppressWarning)
    {
        if (s < 0)
        {
            if (!suppressWarning) Warn("[StringUtility] ExtractByTokens: cannot find '" + openToken + "' in this text:\n" + text);
            return "";
        }
        int e = IndexFrom(text, closeToken, s + 1);
        if (e < 0)
        {
            if (!suppressWarning) Warn("[StringUtility] ExtractByTokens: cannot find '" + closeToken + "' in this text:\n" + text);
            return "";
        }
        int start = s + openToken.Length;
        if (e < start)
        {
            if (!suppressWarning) Warn("[StringUtility] ExtractByTokens: Length is less than zero in this text:\n" + text);
            return "";
        }
        string x = text[start..e].Trim();
        return x.Length == 0 && !string.IsNullOrEmpty(defaultValue) ? defaultValue : x;
    }

    /// <summary>The positions of <paramref name="target"/>, overlapping matches included, at most 251 of them.</summary>
    public static List<int> IndexesOf(string? text, string target)
    {
        var result = new List<int>();
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(target)) return result;
        int from = 0;
        while (result.Count < MaxIndexes && from < text.Length)
        {
            int i = text.IndexOf(target, from, StringComparison.Ordinal);
            if (i < 0) break;
            result.Add(i);
            from = i + 1;
        }
        return result;
    }

    /// <summary>
    /// Replaces every old token pair by the new pair. Each search starts again at the beginning of the text,
    /// so new tokens that hold an old one are refused (logged, text unchanged) rather than looping for ever.
    /// </summary>
    public static string ReplaceTokens(string? text, string oldOpenToken, string oldCloseToken, string newOpenToken, string newCloseToken)
    {
        text ??= "";
        if (string.IsNullOrEmpty(oldOpenToken) || string.IsNullOrEmpty(oldCloseToken)) return text;
        newOpenToken ??= "";
        newCloseToken ??= "";
        if (Holds(newOpenToken, oldOpenToken, oldCloseToken) || Holds(newCloseToken, oldOpenToken, oldCloseToken))
        {
            Warn("[StringUtility] ReplaceTokens: the new tokens '" + newOpenToken + "' and '" + newCloseToken +
                 "' must not contain '" + oldOpenToken + "' or '" + oldCloseToken + "'; text left as it is:\n" + text);
            return text;
        }

        string input = text;
        bool same = oldOpenToken == oldCloseToken;
        bool expectOpen = true;
        while (true)
        {
            string expected = expectOpen ? oldOpenToken : oldCloseToken;
            int i = text.IndexOf(expected, StringComparison.Ordinal);
            if (i < 0) break;
            text = string.Concat(text.AsSpan(0, i), expectOpen ? newOpenToken : newCloseToken, text.AsSpan(i + expected.Length));
            expectOpen = !expectOpen;
        }
        if (!expectOpen) Warn("Expecting another: " + (same ? oldOpenToken : oldCloseToken) + " in this text: " + input);
        return text;
    }

    static bool Holds(string newToken, string oldOpen, string oldClose) =>
        newToken.Contains(oldOpen, StringComparison.Ordinal) || newToken.Contains(oldClose, StringComparison.Ordinal);

    /// <summary>The UTF-8 bytes of the text as upper-case two-digit hexadecimal joined by "-" ("abc" gives "61-62-63").</summary>
    public static string GetHex(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return BitConverter.ToString(Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// The text whose UTF-8 bytes the hexadecimal spells; every "-" is ignored and a last single digit too.
    /// Anything but hexadecimal digits gives an empty text with a warning.
    /// </summary>
    public static string GetString(string? hex)
    {
        if (string.IsNullOrEmpty(hex)) return "";
        string digits = hex.Replace("-", "", StringComparison.Ordinal);
        foreach (char c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                Warn("[StringUtility] GetString: '" + c + "' is not a hexadecimal digit in this text:\n" + hex);
                return "";
            }
        }
        int even = digits.Length & ~1;
        return Encoding.UTF8.GetString(Convert.FromHexString(digits.AsSpan(0, even)));
    }

    /// <summary>The next position of the token at or after <paramref name="from"/>, or -1 (also past the end).</summary>
    static int IndexFrom(string text, string token, int from)
    {
        if (string.IsNullOrEmpty(token) || from < 0 || from > text.Length) return -1;
        return text.IndexOf(token, from, StringComparison.Ordinal);
    }

    static void Warn(string message) => Log.Info(message);
}
