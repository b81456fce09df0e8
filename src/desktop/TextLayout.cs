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

    public static TextLayout Build(Label label, Rect rect, float pixelScale, DrawResources res, Engine engine)
    {
        var layout = new TextLayout();
        layout.Lay(label, rect, pixelScale, res, engine);
        return layout;
    }

    void Lay(Label label, Rect rect, float pixelScale, DrawResources res, Engine engine)
    {
        float spacing = MathF.Max(label.lineSpacing, 0.1f);
        float maxWidth = rect.width;
        var lines = new List<(List<Piece> pieces, float width, float tallest)>();
        float x = 0f, tallest = 0f;

        void EndLine()
        {
            // Trailing spaces do not count for alignment.
            while (_line.Count > 0 && !_line[^1].isSprite && string.IsNullOrWhiteSpace(_line[^1].text))
            {
                x -= _line[^1].width;
                _line.RemoveAt(_line.Count - 1);
            }
            lines.Add((new List<Piece>(_line), MathF.Max(x, 0f), tallest > 0 ? tallest : label.fontSize));
            _line.Clear();
            x = 0f;
            tallest = 0f;
        }

        foreach (var run in label.runs)
        {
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
            foreach (var word in Words(run.text))
            {
                float w = Raylib.MeasureTextEx(font, word, run.size, 0).X;
                bool space = string.IsNullOrWhiteSpace(word);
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
            var (linePieces, width, lineTall) = lines[i];
            float left = (rect.width - width) * h;
            foreach (var p in linePieces)
            {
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

    /// <summary>Words and the spaces between them, in order.</summary>
    static IEnumerable<string> Words(string text)
    {
        int i = 0;
        while (i < text.Length)
        {
            int j = i;
            bool space = text[i] == ' ';
            while (j < text.Length && (text[j] == ' ') == space) j++;
            yield return text[i..j];
            i = j;
        }
    }
}
