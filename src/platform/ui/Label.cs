using System;
using System.Collections.Generic;

namespace Orvane.Platform.UI;

/// <summary>
/// Text drawn in its rect transform with the shipped font, in <see cref="Graphic.color"/>, with the markup of
/// <see cref="RichText"/> unless <see cref="richText"/> is off. The font size stays as set (there is no
/// automatic sizing); text wider than the rectangle wraps at spaces when <see cref="wordWrap"/> is on and may
/// run past the rectangle's edges otherwise. It is clipped only by a <see cref="RectMask"/> on its object or above.
/// </summary>
public sealed class Label : Graphic
{
    /// <summary>The rich text shown: colour, size and bold tags, line breaks and inline sprites.</summary>
    public string text = "";

    /// <summary>Height of a line of text in canvas units; default 36.</summary>
    public float fontSize = 36f;

    /// <summary>Where the text sits in the rectangle. Default upper left.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Draws everything in the bold face; default false.</summary>
    public bool bold;

    /// <summary>Breaks lines at spaces to stay inside the rectangle's width; default true.</summary>
    public bool wordWrap = true;

    /// <summary>Line height as a multiple of the font size; default 1.2.</summary>
    public float lineSpacing = 1.2f;

    /// <summary>Reads tags in <see cref="text"/>; off, the text is shown exactly as written. Default true.</summary>
    public bool richText = true;

    [NonSerialized] IReadOnlyList<RichTextRun>? _runs;
    [NonSerialized] List<RichTextRun>? _plainRuns;
    [NonSerialized] (string text, float size, Color color, bool bold, bool rich) _parsedFor;

    /// <summary>The parsed runs of the current text and style (kept until one of them changes).</summary>
    internal IReadOnlyList<RichTextRun> runs
    {
        get
        {
            var key = (text ?? "", fontSize, color, bold, richText);
            if (_runs is null || _parsedFor != key)
            {
                // A plain one-line text (a count changing every few frames) is one run of the text itself, in
                // the label's own list; tagged texts come from the parser's recent ones.
                if (IsPlainLine(key.Item1))
                {
                    _plainRuns ??= new List<RichTextRun>(1);
                    _plainRuns.Clear();
                    if (key.Item1.Length > 0) _plainRuns.Add(new RichTextRun(RichTextRunKind.Text, key.Item1, color, fontSize, bold));
                    _runs = _plainRuns;
                }
                else _runs = richText ? RichText.ParseShared(key.Item1, fontSize, color, bold) : PlainRuns(key.Item1);
                _parsedFor = key;
            }
            return _runs;
        }
    }

    static bool IsPlainLine(string s) => s.AsSpan().IndexOfAny('<', '\n', '\r') < 0;

    List<RichTextRun> PlainRuns(string s)
    {
        var list = new List<RichTextRun>();
        var lines = s.Replace("\r", "", StringComparison.Ordinal).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) list.Add(new RichTextRun(RichTextRunKind.LineBreak, "", color, fontSize, bold));
            if (lines[i].Length > 0) list.Add(new RichTextRun(RichTextRunKind.Text, lines[i], color, fontSize, bold));
        }
        return list;
    }
}
