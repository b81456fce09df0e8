using System.IO;
using Orvane.Platform;
using Orvane.Platform.UI;
using Raylib_cs;
using PColor = Orvane.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Orvane.Desktop;

/// <summary>
/// What the interface and the effects draw with: the shipped font (regular and bold, loaded at a few sizes
/// so that text is crisp from small labels to big titles), and sprite textures made from the sprites'
/// descriptions at the size they are drawn (pictures are loaded once from their PNG files). Textures not used
/// for a while are let go.
/// </summary>
internal sealed unsafe class DrawResources : IHostPart
{
    static readonly int[] s_fontSizes = { 16, 24, 32, 48, 64, 96, 128 };
    const int MaxCachedTextures = 320;

    readonly string _dataRoot;
    readonly Dictionary<(bool bold, int size), Font> _fonts = new();
    readonly Dictionary<(Sprite sprite, int w, int h, bool mips), (Texture2D texture, long used)> _shapes = new();
    readonly Dictionary<Sprite, Texture2D?> _pictures = new();
    readonly Dictionary<string, Sprite?> _byName = new(StringComparer.Ordinal);
    readonly LogOnce _warned = new();
    readonly int[] _codepoints;
    readonly string _regularPath, _boldPath;
    byte[] _pixels = System.Array.Empty<byte>();
    float[] _mask = System.Array.Empty<float>();
    Texture2D _white;
    bool _whiteMade;
    long _frame;
    object? _namesFor;

    public DrawResources(string dataRoot)
    {
        _dataRoot = dataRoot;
        _regularPath = Path.Combine(dataRoot, "fonts", "DejaVuSans.ttf");
        _boldPath = Path.Combine(dataRoot, "fonts", "DejaVuSans-Bold.ttf");
        var points = new List<int>();
        for (int c = 32; c < 127; c++) points.Add(c);
        for (int c = 160; c < 256; c++) points.Add(c);
        foreach (char c in "•…★☆✓✔✗×÷←↑→↓€♥♦♣♠●○■□▲▼◆“”‘’–—") points.Add(c);
        _codepoints = points.ToArray();
        // Each size's glyphs are drawn into its atlas on a spare core from the start (seven sizes of two faces
        // would cost the first frame tens of milliseconds); the GL only receives the atlas when it is first asked for.
        foreach (bool bold in new[] { true, false })
        {
            var path = bold ? _boldPath : _regularPath;
            if (!File.Exists(path)) continue;
            var file = System.Threading.Tasks.Task.Run(() => ReadFont(path));
            foreach (int size in s_fontSizes)
                _preparing[(bold, size)] = file.ContinueWith(f => PrepareFont(f.Result, size, _codepoints), System.Threading.Tasks.TaskScheduler.Default);
        }
    }

    /// <summary>A font's glyphs and atlas, made in memory only; the GL is not touched.</summary>
    readonly struct PreparedFont
    {
        public readonly GlyphInfo* glyphs;
        public readonly Rectangle* recs;
        public readonly Raylib_cs.Image atlas;
        public readonly int size, count;

        public PreparedFont(GlyphInfo* glyphs, Rectangle* recs, Raylib_cs.Image atlas, int size, int count)
        {
            this.glyphs = glyphs;
            this.recs = recs;
            this.atlas = atlas;
            this.size = size;
            this.count = count;
        }
    }

    // As the window library's own font loading does it, without the upload.
    const int GlyphPadding = 4;

    readonly Dictionary<(bool bold, int size), System.Threading.Tasks.Task<PreparedFont>> _preparing = new();

    // Read once for all its sizes. Unreadable now: the font is loaded, or its absence told, when it is first asked for.
    static byte[]? ReadFont(string path)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    static PreparedFont PrepareFont(byte[]? file, int size, int[] codepoints)
    {
        if (file is null) return default;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        if (glyphs is null) return default;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        return new PreparedFont(glyphs, recs, atlas, size, codepoints.Length);
    }

    /// <summary>The prepared font handed to the GL, or null when it could not be prepared.</summary>
    static Font? Upload(PreparedFont prepared)
    {
        if (prepared.glyphs is null) return null;
        var font = new Font
        {
            BaseSize = prepared.size,
            GlyphCount = prepared.count,
            GlyphPadding = GlyphPadding,
            Glyphs = prepared.glyphs,
            Recs = prepared.recs,
            Texture = Raylib.LoadTextureFromImage(prepared.atlas),
        };
        Raylib.UnloadImage(prepared.atlas);
        return font;
    }

    static void Release(PreparedFont prepared)
    {
        if (prepared.glyphs is null) return;
        Raylib.UnloadFontData(prepared.glyphs, prepared.count);
        Raylib.MemFree(prepared.recs);
        Raylib.UnloadImage(prepared.atlas);
    }

    /// <summary>A one-pixel white texture for untextured drawing.</summary>
    public Texture2D White
    {
        get
        {
            if (!_whiteMade)
            {
                var img = Raylib.GenImageColor(1, 1, new RColor(255, 255, 255, 255));
                _white = Raylib.LoadTextureFromImage(img);
                Raylib.UnloadImage(img);
                _whiteMade = true;
            }
            return _white;
        }
    }

    /// <summary>The font to draw text of a pixel height with: the smallest loaded size that is not smaller.</summary>
    public Font FontFor(bool bold, float pixelSize)
    {
        int size = s_fontSizes[^1];
        foreach (var s in s_fontSizes)
            if (s >= pixelSize * 1.05f) { size = s; break; }
        if (_fonts.TryGetValue((bold, size), out var font)) return font;
        var path = bold ? _boldPath : _regularPath;
        if (_preparing.Remove((bold, size), out var preparing) && Upload(preparing.GetAwaiter().GetResult()) is { } prepared)
        {
            font = prepared;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else if (File.Exists(path))
        {
            font = Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Warn("font:" + path, $"the font '{path}' is missing; text uses the built-in font");
            font = Raylib.GetFontDefault();
        }
        _fonts[(bold, size)] = font;
        return font;
    }

    /// <summary>The sprite named in rich text: by full id, else by the last part of its id.</summary>
    public Sprite? FindSprite(Engine engine, string name)
    {
        if (!ReferenceEquals(_namesFor, engine.assets))
        {
            _byName.Clear();
            _namesFor = engine.assets;
        }
        if (_byName.TryGetValue(name, out var found)) return found;
        if (engine.assets.TryGetAsset(name, out var asset) && asset is Sprite direct) found = direct;
        else
        {
            foreach (var s in engine.assets.AssetsOfType<Sprite>())
                if (s.spriteName == name) { found = s; break; }
        }
        if (found is null) Warn("sprite:" + name, $"rich text names a sprite '{name}' that the data does not have");
        _byName[name] = found;
        return found;
    }

    /// <summary>The texture of a sprite drawn at a pixel size (sizes are rounded up so that few textures are
    /// made); null for no sprite. <paramref name="mipmaps"/> for sprites seen small and at angles in the world.</summary>
    public Texture2D? TextureFor(Sprite? sprite, float pixelWidth, float pixelHeight, bool mipmaps = false)
    {
        if (sprite is null) return null;
        if (sprite.shape == SpriteShape.Picture) return Picture(sprite);
        int w = Quantise(pixelWidth), h = Quantise(pixelHeight);
        // A plain box is one colour to its edges (they fall between pixels): a small picture of it stretches
        // to any size unchanged, and a full-screen backdrop costs no full-screen rasterising.
        if (IsUniform(sprite)) w = h = s_sizes[0];
        var key = (sprite, w, h, mipmaps);
        if (_shapes.TryGetValue(key, out var entry))
        {
            _shapes[key] = (entry.texture, _frame);
            return entry.texture;
        }
        float[]? mask = sprite.shape == SpriteShape.Glyph ? GlyphMask(sprite, w, h) : null;
        // One buffer for every texture made: the pixels are copied to the GL at once, and sprites seen at a
        // new size would otherwise leave a picture's worth of garbage each.
        if (_pixels.Length < w * h * 4) _pixels = new byte[w * h * 4];
        SpriteRaster.Rasterize(sprite, w, h, mask, _pixels);
        Texture2D tex;
        fixed (byte* p = _pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = mipmaps ? LoadMipmapped(image) : Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, mipmaps ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        _shapes[key] = (tex, _frame);
        return tex;
    }

    /// <summary>The smaller levels are made here and uploaded with the picture: a software GL spends about a
    /// tenth of a second setting up its first generated mipmap, which would land in the first frame.</summary>
    internal static Texture2D LoadMipmapped(Raylib_cs.Image image)
    {
        var levels = Raylib.ImageCopy(image);
        Raylib.ImageMipmaps(ref levels);
        var tex = Raylib.LoadTextureFromImage(levels);
        Raylib.UnloadImage(levels);
        return tex;
    }

    static bool IsUniform(Sprite s) =>
        s.shape == SpriteShape.Box && s.bottomColor.a <= 0f && s.outlineWidth <= 0f && s.rotation == 0f;

    // The sizes textures are made at: steps of about a quarter, so that a sprite whose size is animated (a
    // pulsing button) finds a texture made already instead of having a new one rasterised every frame.
    static readonly int[] s_sizes = { 8, 16, 24, 32, 40, 48, 64, 80, 96, 128, 160, 192, 256, 320, 384, 512, 640, 768, 1024 };

    static int Quantise(float pixels)
    {
        foreach (var size in s_sizes)
            if (size >= pixels) return size;
        return s_sizes[^1];
    }

    Texture2D? Picture(Sprite sprite)
    {
        if (_pictures.TryGetValue(sprite, out var cached)) return cached;
        var path = Path.Combine(_dataRoot, sprite.file);
        Texture2D? tex = null;
        if (File.Exists(path))
        {
            var t = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(t))
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(t, TextureWrap.Clamp);
                tex = t;
            }
        }
        if (tex is null) Warn("picture:" + path, $"the sprite '{sprite.name}' names '{sprite.file}', which cannot be read; it draws as a plain box");
        _pictures[sprite] = tex;
        return tex;
    }

    /// <summary>Coverage of a glyph sprite's characters fitted into 80 % of the box, rows from the top, in the
    /// first w × h values of a buffer that the next mask reuses.</summary>
    float[] GlyphMask(Sprite sprite, int w, int h)
    {
        if (_mask.Length < w * h) _mask = new float[w * h];
        var mask = _mask;
        System.Array.Clear(mask, 0, w * h);
        float target = h * 0.8f;
        var font = FontFor(true, target);
        var measured = Raylib.MeasureTextEx(font, sprite.glyph, target, 0);
        if (measured.X > w * 0.8f && measured.X > 0) target *= w * 0.8f / measured.X;
        var image = Raylib.ImageTextEx(font, sprite.glyph, target, 0, new RColor(255, 255, 255, 255));
        var colours = Raylib.LoadImageColors(image);
        int ox = (w - image.Width) / 2, oy = (h - image.Height) / 2;
        for (int y = 0; y < image.Height; y++)
        {
            int ty = y + oy;
            if (ty < 0 || ty >= h) continue;
            for (int x = 0; x < image.Width; x++)
            {
                int tx = x + ox;
                if (tx < 0 || tx >= w) continue;
                mask[ty * w + tx] = colours[y * image.Width + x].A / 255f;
            }
        }
        Raylib.UnloadImageColors(colours);
        Raylib.UnloadImage(image);
        return mask;
    }

    public static RColor ToRaylib(PColor c) => new(
        (byte)(Maths.Clamp01(c.r) * 255f + 0.5f), (byte)(Maths.Clamp01(c.g) * 255f + 0.5f),
        (byte)(Maths.Clamp01(c.b) * 255f + 0.5f), (byte)(Maths.Clamp01(c.a) * 255f + 0.5f));

    public void Warn(string key, string message)
    {
        _warned.Warning(key, message);
    }

    public void AfterFrame(Engine engine)
    {
        _frame++;
        if (_shapes.Count <= MaxCachedTextures) return;
        // Let go of the least recently used quarter.
        var oldest = _oldest;
        oldest.Clear();
        foreach (var kv in _shapes) oldest.Add((kv.Key, kv.Value.used));
        oldest.Sort(static (a, b) => a.used.CompareTo(b.used));
        for (int i = 0; i < oldest.Count / 4; i++)
        {
            Raylib.UnloadTexture(_shapes[oldest[i].key].texture);
            _shapes.Remove(oldest[i].key);
        }
        oldest.Clear();
    }

    readonly List<((Sprite, int, int, bool) key, long used)> _oldest = new();

    public void Dispose()
    {
        foreach (var (tex, _) in _shapes.Values) Raylib.UnloadTexture(tex);
        _shapes.Clear();
        foreach (var tex in _pictures.Values)
            if (tex is { } t) Raylib.UnloadTexture(t);
        _pictures.Clear();
        foreach (var preparing in _preparing.Values) Release(preparing.GetAwaiter().GetResult());
        _preparing.Clear();
        var defaultFont = Raylib.GetFontDefault();
        foreach (var f in _fonts.Values)
            if (f.Texture.Id != defaultFont.Texture.Id) Raylib.UnloadFont(f);
        _fonts.Clear();
        if (_whiteMade) Raylib.UnloadTexture(_white);
        _whiteMade = false;
    }
}
