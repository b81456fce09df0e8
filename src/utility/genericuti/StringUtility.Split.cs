namespace Quillon.GenericUti;

public static partial class StringUtility
{
    /// <summary>
    /// Pieces that each begin with <paramref name="splitToken"/> and run up to the next one, trimmed. Text in
    /// front of the first token is never returned; when two or more units of it are left a warning is logged
    /// unless suppressed. Case-insensitive searches lower both texts and cut the original.
    /// </summary>
    public static List<string> SplitAfterToken(string? text, string splitToken, bool suppressWarning = false, bool caseSensitive = true)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(splitToken)) return result;
        string token = caseSensitive ? splitToken : splitToken.ToLowerInvariant();
        string r = text;
        while (r.Length >= 2)
        {
            string hay = caseSensitive ? r : r.ToLowerInvariant();
            int s = hay.IndexOf(token, StringComparison.Ordinal);
            if (s < 0)
            {
                if (!suppressWarning) WarnSeparate(splitToken, r, text);
                break;
            }
            int e = IndexFrom(hay, token, s + token.Length);
            if (e < 0) e = r.Length;
            result.Add(r[s..e].Trim());
            // The first occurrence of the piece is where it was found: nothing in front holds the token.
            r = r.Remove(s, e - s).Trim();
        }
        return result;
    }

    /// <summary>
    /// Pieces that each begin with <paramref name="splitToken"/>, where a later token only ends a piece when a
    /// <paramref name="validatorToken"/> follows it with none of <paramref name="escaperTokens"/> in between;
    /// otherwise the piece runs on (to the end of the text when no token qualifies).
    /// </summary>
    public static List<string> SplitAfterToken(string? text, string splitToken, string validatorToken, List<string>? escaperTokens, bool suppressWarning = false)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(splitToken)) return result;
        validatorToken ??= "";
        string r = text;
        while (r.Length > 0)
        {
            int s = r.IndexOf(splitToken, StringComparison.Ordinal);
            if (s < 0)
            {
                if (!suppressWarning) WarnSeparate(splitToken, r, text);
                break;
            }
            int end = r.Length;
            int c = IndexFrom(r, splitToken, s + splitToken.Length);
            while (c >= 0)
            {
                int after = c + splitToken.Length;
                int v = IndexFrom(r, validatorToken, after);
                if (v < 0) break;
                int resume = FirstEscaperEnd(r, escaperTokens, after, v);
                if (resume < 0) { end = c; break; }
                c = IndexFrom(r, splitToken, resume); // always past c, so the search moves on
            }
            result.Add(r[s..end].Trim());
            r = r.Remove(s, end - s).Trim();
        }
        return result;
    }

    // The end of the first escaper (in list order) that lies wholly in [from, to), or -1.
    static int FirstEscaperEnd(string r, List<string>? escapers, int from, int to)
    {
        if (escapers is null) return -1;
        foreach (var esc in escapers)
        {
            if (string.IsNullOrEmpty(esc)) continue;
            int i = IndexFrom(r, esc, from);
            if (i >= 0 && i + esc.Length <= to) return i + esc.Length;
        }
        return -1;
    }

    /// <summary>
    /// Pieces that each end with <paramref name="splitToken"/>, trimmed. Text left after the last token is
    /// not returned and is reported unless suppressed.
    /// </summary>
    public static List<string> SplitBeforeToken(string? text, string splitToken, bool suppressWarning = false, bool caseSensitive = true)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(splitToken)) return result;
        string token = caseSensitive ? splitToken : splitToken.ToLowerInvariant();
        string r = text;
        while (r.Length > 0)
        {
            string hay = caseSensitive ? r : r.ToLowerInvariant();
            int p = hay.IndexOf(token, StringComparison.Ordinal);
            if (p < 0) break;
            int end = p + token.Length;
            result.Add(r[..end].Trim());
            r = r[end..].Trim();
        }
        if (r.Length > 0 && !suppressWarning)
            Warn("[StringUtility] SeparateToList: expecting another '" + splitToken + "' in this text:\n" + r +
                 "\n\nLocated inside this text:\n" + text);
        return result;
    }

    /// <summary>
    /// The two texts around the first token at or after <paramref name="startIndex"/>; two empty texts when
    /// there is none. The first text always runs from the start of the whole text.
    /// </summary>
    public static (string first, string second) SplitHalf(string? text, string splitToken, int startIndex = 0, SeparateByTokenMode mode = SeparateByTokenMode.ExcludeToken)
    {
        text ??= "";
        int p = IndexFrom(text, splitToken, startIndex);
        if (p < 0) return ("", "");
        int after = p + splitToken.Length;
        return mode switch
        {
            SeparateByTokenMode.ExcludeToken => (text[..p], text[after..]),
            SeparateByTokenMode.IncludeTokenInItem1 => (text[..after], text[after..]),
            SeparateByTokenMode.IncludeTokenInItem2 => (text[..p], text[p..]),
            _ => ("", ""),
        };
    }

    /// <summary>
    /// Pieces cut at tokens that do not stand inside an escaper pair (untrimmed). A token counts when the text
    /// in front of it is balanced: an even number of escapers when both are the same text, as many openings
    /// as closings otherwise.
    /// </summary>
    public static List<string> SplitEsc(string? text, string splitToken, string escaperOpeningToken, string escaperClosingToken)
    {
        var result = new List<string>();
        if (string.IsNullOrEmpty(text)) return result;
        if (string.IsNullOrEmpty(splitToken)) { result.Add(text); return result; }
        string r = text;
        while (r.Length > 0)
        {
            int end = r.Length;
            for (int p = r.IndexOf(splitToken, StringComparison.Ordinal); p >= 0; p = IndexFrom(r, splitToken, p + splitToken.Length))
            {
                if (IsBalanced(r[..p], escaperOpeningToken, escaperClosingToken)) { end = p; break; }
            }
            result.Add(r[..end]);
            r = r[end..].Trim();
            r = ReplaceFirst(r, splitToken, "");
        }
        return result;
    }

    static bool IsBalanced(string part, string open, string close)
    {
        int opens = IndexesOf(part, open).Count;
        if (open == close) return opens % 2 == 0;
        return opens == IndexesOf(part, close).Count;
    }

    static void WarnSeparate(string splitToken, string rest, string whole) =>
        Warn("[StringUtility] SeparateToList: expecting another '" + splitToken + "'\n in this text: " + rest +
             "\n\nLocated inside this text:\n" + whole);
}
