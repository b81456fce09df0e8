using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Orvane.Platform.UI;

internal enum RichTextRunKind { Text, Sprite, LineBreak }

/// <summary>One piece of parsed rich text with its resolved style. For a sprite, <see cref="text"/> is the
/// sprite's name and <see cref="size"/> its height.</summary>
internal readonly record struct RichTextRun(RichTextRunKind kind, string text, Color color, float size, bool bold);

/// <summary>
/// The markup of labels: <c>&lt;color=#RRGGBB&gt;</c> (also #RGB, #RRGGBBAA, a quoted value or a colour name)
/// to <c>&lt;/color&gt;</c>, <c>&lt;size=42&gt;</c>, <c>&lt;size=150%&gt;</c> (of the label's size) or
/// <c>&lt;size=+8&gt;</c> to <c>&lt;/size&gt;</c>, <c>&lt;b&gt;</c> to <c>&lt;/b&gt;</c>, <c>&lt;br&gt;</c> and a
/// newline for a line break, and <c>&lt;sprite name="coin"&gt;</c> for an inline sprite. Tags are not case
/// sensitive and nest; a closing tag with nothing open is dropped. Anything that is not a known tag, and a
/// lone '&lt;', is shown as written.
/// </summary>
internal static class RichText
{
    static readonly Dictionary<string, Color> s_named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.black, ["white"] = Color.white, ["red"] = Color.red, ["green"] = Color.green,
        ["blue"] = Color.blue, ["yellow"] = Color.yellow, ["grey"] = Color.gray, ["gray"] = Color.gray,
        ["orange"] = new(1f, 0.5f, 0f), ["purple"] = new(0.63f, 0.13f, 0.94f),
    };

    // Texts parsed lately, by text and base style: a label whose text cycles through a few values (a
    // distance, a count) parses each value once. The lists are shared and never changed; one cache per
    // thread, so that no two threads ever share it.
    [ThreadStatic] static Dictionary<(string text, float size, Color color, bool bold), List<RichTextRun>>? s_parsed;
    const int MaxParsed = 1024;

    /// <summary>The runs of <see cref="Parse"/>, from the texts parsed lately; the list is shared: read it only.</summary>
    public static IReadOnlyList<RichTextRun> ParseShared(string text, float baseSize, Color baseColor, bool baseBold)
    {
        var key = (text, baseSize, baseColor, baseBold);
        var parsed = s_parsed ??= new();
        if (parsed.TryGetValue(key, out var runs)) return runs;
        if (parsed.Count >= MaxParsed) parsed.Clear();
        return parsed[key] = Parse(text, baseSize, baseColor, baseBold);
    }

    /// <summary>Parses <paramref name="text"/> into runs; neighbouring text of one style becomes one run.</summary>
    public static List<RichTextRun> Parse(string? text, float baseSize, Color baseColor, bool baseBold = false)
    {
        var runs = new List<RichTextRun>();
        if (string.IsNullOrEmpty(text)) return runs;
        var colors = new List<Color>();
        var sizes = new List<float>();
        int bold = 0;
        var pending = new StringBuilder();

        Color CurrentColor() => colors.Count > 0 ? colors[^1] : baseColor;
        float CurrentSize() => sizes.Count > 0 ? sizes[^1] : baseSize;
        bool CurrentBold() => baseBold || bold > 0;

        void Flush()
        {
            if (pending.Length == 0) return;
            runs.Add(new RichTextRun(RichTextRunKind.Text, pending.ToString(), CurrentColor(), CurrentSize(), CurrentBold()));
            pending.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                Flush();
                runs.Add(new RichTextRun(RichTextRunKind.LineBreak, "", CurrentColor(), CurrentSize(), CurrentBold()));
                i++;
                continue;
            }
            if (ch == '\r') { i++; continue; }
            if (ch != '<')
            {
                pending.Append(ch);
                i++;
                continue;
            }
            int end = text.IndexOf('>', i + 1);
            int nextOpen = text.IndexOf('<', i + 1);
            if (end < 0 || (nextOpen >= 0 && nextOpen < end))
            {
                pending.Append(ch);
                i++;
                continue;
            }
            string tag = text.Substring(i + 1, end - i - 1).Trim();
            if (!Apply(tag))
            {
                pending.Append(text, i, end - i + 1);
            }
            i = end + 1;
        }
        Flush();
        return runs;

        // Returns false for anything that is not a tag we know, which is then shown as text.
        bool Apply(string tag)
        {
            if (tag.Length == 0) return false;
            bool closing = tag[0] == '/';
            string body = closing ? tag[1..].Trim() : tag;
            SplitTag(body, out var name, out var value);
            switch (name.ToLowerInvariant())
            {
                case "b":
                    if (value is not null) return false;
                    Flush();
                    if (closing) { if (bold > 0) bold--; }
                    else bold++;
                    return true;
                case "br":
                    if (closing || value is not null) return false;
                    Flush();
                    runs.Add(new RichTextRun(RichTextRunKind.LineBreak, "", CurrentColor(), CurrentSize(), CurrentBold()));
                    return true;
                case "color":
                    if (closing)
                    {
                        if (value is not null) return false;
                        Flush();
                        if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
                        return true;
                    }
                    if (value is null || !TryColor(Unquote(value), out var c)) return false;
                    Flush();
                    // The label's own opacity still applies to coloured runs.
                    colors.Add(c.WithAlpha(c.a * baseColor.a));
                    return true;
                case "size":
                    if (closing)
                    {
                        if (value is not null) return false;
                        Flush();
                        if (sizes.Count > 0) sizes.RemoveAt(sizes.Count - 1);
                        return true;
                    }
                    if (value is null || !TrySize(Unquote(value), baseSize, CurrentSize(), out var s)) return false;
                    Flush();
                    sizes.Add(s);
                    return true;
                case "sprite":
                    if (closing) return false;
                    var spriteName = SpriteName(body);
                    if (spriteName is null) return false;
                    Flush();
                    runs.Add(new RichTextRun(RichTextRunKind.Sprite, spriteName, CurrentColor(), CurrentSize(), CurrentBold()));
                    return true;
                default:
                    return false;
            }
        }
    }

    static void SplitTag(string body, out string name, out string? value)
    {
        int eq = body.IndexOf('=');
        int space = body.IndexOf(' ');
        if (eq >= 0 && (space < 0 || eq < space))
        {
            name = body[..eq].Trim();
            value = body[(eq + 1)..].Trim();
        }
        else if (space >= 0)
        {
            name = body[..space];
            value = body[(space + 1)..].Trim();
        }
        else
        {
            name = body;
            value = null;
        }
    }

    static string Unquote(string v) => v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0] ? v[1..^1] : v;

    static bool TryColor(string v, out Color c)
    {
        if (v.StartsWith('#')) return Color.TryParseHex(v, out c);
        return s_named.TryGetValue(v, out c);
    }

    static bool TrySize(string v, float baseSize, float current, out float size)
    {
        size = 0;
        var ci = CultureInfo.InvariantCulture;
        if (v.EndsWith('%'))
        {
            if (!float.TryParse(v[..^1], NumberStyles.Float, ci, out var pct)) return false;
            size = baseSize * pct / 100f;
        }
        else if (v.StartsWith('+') || v.StartsWith('-'))
        {
            if (!float.TryParse(v, NumberStyles.Float, ci, out var delta)) return false;
            size = current + delta;
        }
        else
        {
            var digits = v.EndsWith("px", StringComparison.OrdinalIgnoreCase) ? v[..^2] : v;
            if (!float.TryParse(digits, NumberStyles.Float, ci, out size)) return false;
        }
        if (size < 0) size = 0;
        return float.IsFinite(size);
    }

    /// <summary>The name of <c>sprite name="x"</c>, <c>sprite name=x</c> or <c>sprite="x"</c>; null otherwise.</summary>
    static string? SpriteName(string body)
    {
        var rest = body.Length > 6 ? body[6..].Trim() : "";
        if (rest.StartsWith('='))
        {
            var v = Unquote(rest[1..].Trim());
            return v.Length > 0 ? v : null;
        }
        foreach (var attr in SplitAttributes(rest))
        {
            int eq = attr.IndexOf('=');
            if (eq <= 0) continue;
            if (!attr[..eq].Trim().Equals("name", StringComparison.OrdinalIgnoreCase)) continue;
            var v = Unquote(attr[(eq + 1)..].Trim());
            return v.Length > 0 ? v : null;
        }
        return null;
    }

    static IEnumerable<string> SplitAttributes(string s)
    {
        var current = new StringBuilder();
        char quote = '\0';
        foreach (char ch in s)
        {
            if (quote != '\0')
            {
                current.Append(ch);
                if (ch == quote) quote = '\0';
                continue;
            }
            if (ch is '"' or '\'') { quote = ch; current.Append(ch); continue; }
            if (char.IsWhiteSpace(ch))
            {
                if (current.Length > 0) { yield return current.ToString(); current.Clear(); }
                continue;
            }
            current.Append(ch);
        }
        if (current.Length > 0) yield return current.ToString();
    }
}
