/*
 * Each frame Draw2D asks the interface module for its draw list and walks it in order, switching
 * the scissor when the clip changes and sending each item to DrawImage or DrawLabel. Images and
 * inline sprites end up in Triangle, which places corners through the element's matrix and flips
 * them into window pixels; text goes to Raylib's own text drawing at the same scale and angle.
 * Label layouts are kept per label and redone when something they depend on changes. Batched
 * drawing must be flushed before culling or clipping changes, because that state applies when the
 * batch is drawn, not when it is filled.
 */
using System.Runtime.CompilerServices;
using Orvane.Platform;
using Orvane.Platform.UI;
using Raylib_cs;
using PColor = Orvane.Platform.Color;
using Image = Orvane.Platform.UI.Image;

namespace Orvane.Desktop;

/// <summary>
/// Draws the canvases over the 3D view, in the interface module's drawing order: images as textured
/// triangles (so fills, rotation and scale come out exactly), labels with the shipped font and their rich
/// text, and a blinking caret in the focused text field. Game screen points (bottom-left origin) become
/// window pixels through <see cref="Space"/> only.
/// </summary>
internal sealed class UiRenderer : IHostPart
{
    readonly DrawResources _res;
    /// <summary>
    /// This list and the vertex list below are refilled and reused, which spares an allocation per
    /// frame and per image. Their contents hold until the next fill.
    /// </summary>
    readonly List<UiDrawItem> _items = new();
    readonly List<FillVertex> _verts = new();
    /// <summary>
    /// Keys are held weakly, so a cached layout does not keep a discarded label alive.
    /// </summary>
    readonly ConditionalWeakTable<Label, CachedLayout> _layouts = new();

    sealed class CachedLayout
    {
        /// <summary>
        /// Whatever the layout depends on has to be in this key, or a change to it would leave the
        /// old layout on screen. Colour belongs here because it is stored in the pieces.
        /// </summary>
        public (string text, float size, bool bold, TextAnchor align, bool wrap, float spacing, bool rich, PColor color, float w, float h, int scale) key;
        public TextLayout? layout;
    }

    public UiRenderer(DrawResources res) => _res = res;

    public void Draw2D(Engine engine)
    {
        var ui = engine.FindModule<UiSystem>();
        if (ui is null) return;
        // The frame ended with a layout; what it drew is what the player sees.
        ui.BuildDrawList(_items);
        if (_items.Count == 0) return;
        int screenH = Screen.height;
        // Sends out what was batched earlier while culling is still on. Culling goes off for the
        // interface because the y flip and mirrored elements can reverse a triangle's winding.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rect? scissor = null;
        foreach (var item in _items)
        {
            // An empty clip hides the item entirely, so it is skipped without touching the
            // scissor.
            if (item.clip is { } c && (c.width <= 0f || c.height <= 0f)) continue;
            // Neighbouring items with equal clips share one scissor, since each change costs a
            // flush.
            if (item.clip != scissor)
            {
                Clip(item.clip, screenH);
                scissor = item.clip;
            }
            // A failure is reported under the item's own id and the loop goes on, so one bad
            // element does not take the rest of the interface with it.
            try
            {
                switch (item.graphic)
                {
                    case Image image: DrawImage(image, item, screenH); break;
                    case Label label: DrawLabel(label, item, ui, engine, screenH); break;
                }
            }
            catch (Exception ex) when (ex is not OutOfMemoryException)
            {
                _res.Warn("ui:" + item.graphic.instanceId, $"'{item.graphic.name}' could not be drawn: {ex.Message}");
            }
        }
        // Lifts the last clip so that later drawing gets the whole window, then flushes before
        // culling returns.
        if (scissor is not null) Clip(null, screenH);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws what is batched under the old clip, then clips to a screen rectangle (none: the whole window).</summary>
    static void Clip(Rect? clip, int screenH)
    {
        Rlgl.DrawRenderBatchActive();
        if (clip is not { } c)
        {
            Raylib.EndScissorMode();
            return;
        }
        // Rounds outward so that partly covered pixels stay visible. With a screen height of 720,
        // yMin 100.5 and yMax 200.5 become rows 519 to 620, a height of 101.
        int left = (int)MathF.Floor(c.xMin), right = (int)MathF.Ceiling(c.xMax);
        int top = (int)MathF.Floor(screenH - c.yMax), bottom = (int)MathF.Ceiling(screenH - c.yMin);
        Raylib.BeginScissorMode(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    static PColor WithOpacity(PColor c, float alpha) => c.WithAlpha(c.a * alpha);

    /// <summary>Screen pixels per local unit along the element's x and y axes.</summary>
    static (float sx, float sy) PixelScale(in Matrix4x4 m) =>
        (new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());

    void DrawImage(Image image, in UiDrawItem item, int screenH)
    {
        var rt = image.rectTransform!;
        var color = WithOpacity(image.drawColor, item.alpha);
        // An alpha of 0.002 is about half of one 8-bit step, too faint to see.
        if (color.a <= 0.002f) return;
        image.BuildGeometry(_verts);
        if (_verts.Count == 0) return;
        var m = rt.localToWorldMatrix;
        var (sx, sy) = PixelScale(m);
        var dr = image.drawRect;
        // The texture is requested at the size it covers on screen: 100 units at scale 2 ask for
        // 200 pixels. Without one, the white texture lets the plain colour show.
        var tex = _res.TextureFor(image.sprite, dr.width * sx, dr.height * sy) ?? _res.White;
        var c = DrawResources.ToRaylib(color);
        for (int i = 0; i + 2 < _verts.Count; i += 3)
            Triangle(tex.Id, c, m, screenH, _verts[i], _verts[i + 1], _verts[i + 2]);
    }

    /// <summary>One textured triangle, sent as a quad with a repeated corner: text is drawn as quads too, and
    /// staying in one mode keeps the texture binding of each batch.</summary>
    static void Triangle(uint texture, Raylib_cs.Color c, in Matrix4x4 m, int screenH, FillVertex a, FillVertex b, FillVertex d)
    {
        // Makes room for all four corners before the quad begins, so that a full batch is sent out
        // between quads.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Corner(a, m, screenH);
        Corner(b, m, screenH);
        Corner(d, m, screenH);
        Corner(d, m, screenH);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    static void Corner(FillVertex v, in Matrix4x4 m, int screenH)
    {
        var world = Vector3.Transform(new Vector3(v.position, 0f), m);
        var p = Space.ScreenToRaylib(new Vector2(world.X, world.Y), screenH);
        // The geometry's v runs upward while texture rows start at the top, so v = 1 reads the
        // first row.
        Rlgl.TexCoord2f(v.uv.X, 1f - v.uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void DrawLabel(Label label, in UiDrawItem item, UiSystem ui, Engine engine, int screenH)
    {
        // An empty label is still laid out when it belongs to the focused field, because the caret
        // needs a position and height.
        if (string.IsNullOrEmpty(label.text) && ui.focusedField?.textComponent != label) return;
        var rt = label.rectTransform!;
        var rect = rt.rect;
        var m = rt.localToWorldMatrix;
        var (sx, _) = PixelScale(m);
        if (sx <= 1e-4f) return;
        var layout = LayoutOf(label, rect, sx, engine);
        // The matrix's first row is where the local x axis points, so its direction gives the
        // text's turn on screen.
        float angle = MathF.Atan2(m.M12, m.M11) * Maths.Rad2Deg;
        float alpha = item.alpha * label.tint.a;
        var tint = label.tint;

        foreach (var piece in layout.pieces)
        {
            // Layout positions run down from the upper left while the rectangle's y runs up, hence
            // the subtraction: yMax 50 and y 10 give 40.
            var local = new Vector3(rect.x + piece.x, rect.yMax - piece.y, 0f);
            var world = Vector3.Transform(local, m);
            var at = Space.ScreenToRaylib(new Vector2(world.X, world.Y), screenH);
            var color = new PColor(piece.color.r * tint.r, piece.color.g * tint.g, piece.color.b * tint.b, piece.color.a * alpha);
            if (color.a <= 0.002f) continue;
            if (piece.isSprite)
            {
                // Passes the local corner, not the transformed one, because the matrix is applied
                // again for each corner there.
                DrawInlineSprite(piece, local, m, sx, alpha, screenH);
                continue;
            }
            float px = piece.size * sx;
            var font = _res.FontFor(piece.bold, px);
            Raylib.DrawTextPro(font, piece.text, at, Vector2.Zero, Space.ScreenAngleToRaylib(angle), px, 0, DrawResources.ToRaylib(color));
        }

        // The caret shows for half a second and hides for half: 0.3 s truncates to 0 and shows,
        // 0.7 s to 1 and hides.
        if (ui.focusedField is { } field && field.textComponent == label && (int)(Raylib.GetTime() * 2) % 2 == 0)
        {
            var top = Vector3.Transform(new Vector3(rect.x + layout.caret.X + 2, rect.yMax - layout.caret.Y, 0), m);
            var bottom = Vector3.Transform(new Vector3(rect.x + layout.caret.X + 2, rect.yMax - layout.caret.Y - layout.caretHeight, 0), m);
            Raylib.DrawLineEx(Space.ScreenToRaylib(new Vector2(top.X, top.Y), screenH), Space.ScreenToRaylib(new Vector2(bottom.X, bottom.Y), screenH),
                MathF.Max(1.5f, sx * 2f), DrawResources.ToRaylib(WithOpacity(label.color, alpha)));
        }
    }

    void DrawInlineSprite(in TextLayout.Piece piece, Vector3 topLeft, in Matrix4x4 m, float sx, float alpha, int screenH)
    {
        var tex = _res.TextureFor(piece.sprite, piece.width * sx, piece.size * sx) ?? _res.White;
        // White keeps the sprite's own colours, so the label's tint reaches it through alpha
        // alone.
        var c = DrawResources.ToRaylib(new PColor(1, 1, 1, alpha));
        var bl = new FillVertex(new Vector2(topLeft.X, topLeft.Y - piece.size), new Vector2(0, 0));
        var br = new FillVertex(new Vector2(topLeft.X + piece.width, topLeft.Y - piece.size), new Vector2(1, 0));
        var tr = new FillVertex(new Vector2(topLeft.X + piece.width, topLeft.Y), new Vector2(1, 1));
        var tl = new FillVertex(new Vector2(topLeft.X, topLeft.Y), new Vector2(0, 1));
        Triangle(tex.Id, c, m, screenH, bl, br, tr);
        Triangle(tex.Id, c, m, screenH, bl, tr, tl);
    }

    TextLayout LayoutOf(Label label, Rect rect, float pixelScale, Engine engine)
    {
        var cached = _layouts.GetOrCreateValue(label);
        // The scale is compared in sixteenths: 1.03 still counts as 16, but 1.04 becomes 17 and
        // lays out again. Tiny scale changes during an animation thus reuse the layout.
        var key = (label.text ?? "", label.fontSize, label.bold, label.alignment, label.wordWrap, label.lineSpacing, label.richText, label.color,
            rect.width, rect.height, (int)MathF.Round(pixelScale * 16f));
        if (cached.layout is null || cached.key != key)
        {
            cached.layout ??= new TextLayout();
            cached.layout.Relay(label, rect, pixelScale, _res, engine);
            // Stored after the layout succeeds, so if it throws, the old key stays and the same
            // request is tried again at the next draw.
            cached.key = key;
        }
        return cached.layout;
    }
}
