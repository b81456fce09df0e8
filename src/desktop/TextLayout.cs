using Orvane.Platform;
using Orvane.Platform.UI;
using Raylib_cs;
using PColor = Orvane.Platform.Color;

namespace Orvane.Desktop;

/// <summary>
/// A label's runs broken into lines inside its rectangle. Positions are in canvas units from the
/// rectangle's upper-left corner, y downwards; pieces of different sizes on one line share a baseline.
/// </summary>
internal sealed class TextLayout
{
    public readonly record struct Piece(bool isSprite, string text, Sprite? sprite, float size, bool bold, PColor color, float x, float y, float width);

    const float Ascent = 0.8f;

    public readonly List<Piece> pieces = new();

    /// <summary>End of the last line (where a caret goes), from the upper left, y downwards.</summary>
    public Vector2 caret;

    public float caretHeight;

    readonly List<Piece> _line = new();
    // The lines of the last lay-out: their pieces one after another in one list, each line a range of it.
    readonly List<Piece> _linePieces = new();
    readonly List<(int start, int count, float width, float tallest)> _lines = new();

    /// <summary>Lays the label out again in place: a label whose text changes every frame (a distance, a
    /// count) re-lays into the same lists.</summary>
    public void Relay(Label label, Rect rect, float pixelScale, DrawResources res, Engine engine)
    {
        pieces.Clear();
        _line.Clear();
        _linePieces.Clear();
        _lines.Clear();
        caret = Vector2.Zero;
        caretHeight = 0f;
        Lay(label, rect, pixelScale, res, engine);
    }

    // The words cut from texts lately: a label laid out again at a new scale finds its words cut already.
    readonly Dictionary<(string text, int start, int end), string> _words = new();

    string WordOf(string text, int start, int end)
    {
        if (start == 0 && end == text.Length) return text;
        if (_words.TryGetValue((text, start, end), out var word)) return word;
        if (_words.Count >= 64) _words.Clear();
        return _words[(text, start, end)] = text[start..end];
    }

    void Lay(Label label, Rect rect, float pixelScale, DrawResources res, Engine engine)
    {
        float spacing = MathF.Max(label.lineSpacing, 0.1f);
        float maxWidth = rect.width;
        var lines = _lines;
        float x = 0f, tallest = 0f;

        void EndLine()
        {
            // Trailing spaces do not count for alignment.
            while (_line.Count > 0 && !_line[^1].isSprite && string.IsNullOrWhiteSpace(_line[^1].text))
            {
                x -= _line[^1].width;
                _line.RemoveAt(_line.Count - 1);
            }
            lines.Add((_linePieces.Count, _line.Count, MathF.Max(x, 0f), tallest > 0 ? tallest : label.fontSize));
            _linePieces.AddRange(_line);
            _line.Clear();
            x = 0f;
            tallest = 0f;
        }

        // Indexed: a foreach over the read-only list would box its enumerator at every lay-out.
        var runs = label.runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            switch (run.kind)
            {
                case RichTextRunKind.LineBreak:
                    if (tallest <= 0) tallest = run.size;
                    EndLine();
                    continue;
                case RichTextRunKind.Sprite:
                {
                    var sprite = res.FindSprite(engine, run.text);
                    float aspect = sprite is { size.Y: > 0 } ? sprite.size.X / sprite.size.Y : 1f;
                    float w = run.size * aspect;
                    if (label.wordWrap && _line.Count > 0 && x + w > maxWidth) EndLine();
                    _line.Add(new Piece(true, run.text, sprite, run.size, run.bold, run.color, x, 0, w));
                    x += w + run.size * 0.08f;
                    tallest = MathF.Max(tallest, run.size);
                    continue;
                }
            }
            var font = res.FontFor(run.bold, run.size * pixelScale);
            var text = run.text;
            for (int i = 0; i < text.Length;)
            {
                // Words and the spaces between them, in order; a text of one word is drawn as it is.
                int j = i;
                bool space = text[i] == ' ';
                while (j < text.Length && (text[j] == ' ') == space) j++;
                string word = WordOf(text, i, j);
                i = j;
                float w = Raylib.MeasureTextEx(font, word, run.size, 0).X;
                if (label.wordWrap && !space && _line.Count > 0 && x + w > maxWidth + 0.01f) EndLine();
                if (space && _line.Count == 0 && lines.Count > 0 && label.wordWrap) continue;
                _line.Add(new Piece(false, word, null, run.size, run.bold, run.color, x, 0, w));
                x += w;
                tallest = MathF.Max(tallest, run.size);
            }
        }
        if (_line.Count > 0 || lines.Count == 0 || x > 0) EndLine();

        float total = 0f;
        foreach (var l in lines) total += l.tallest * spacing;
        // The last line needs only its own height, not the gap below it.
        if (lines.Count > 0) total -= lines[^1].tallest * (spacing - 1f);
        float h = label.alignment.Horizontal(), v = label.alignment.FromTop();
        float top = (rect.height - total) * v;
        for (int i = 0; i < lines.Count; i++)
        {
            var (start, count, width, lineTall) = lines[i];
            float left = (rect.width - width) * h;
            for (int k = start; k < start + count; k++)
            {
                var p = _linePieces[k];
                // Share a baseline: bigger pieces rise above smaller ones.
                float y = top + (lineTall - p.size) * Ascent;
                pieces.Add(p with { x = left + p.x, y = y });
            }
            if (i == lines.Count - 1)
            {
                caret = new Vector2(left + width, top);
                caretHeight = lineTall;
            }
            top += lineTall * spacing;
        }
    }
}
