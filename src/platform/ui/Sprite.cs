using System;
using System.Numerics;

namespace Orvane.Platform.UI;

/// <summary>The drawings a <see cref="Sprite"/> can be. Every shape fills the rectangle it is drawn in.</summary>
public enum SpriteShape
{
    /// <summary>A plain rectangle.</summary>
    Box,
    /// <summary>A rectangle with rounded corners (<see cref="Sprite.cornerRadius"/>).</summary>
    RoundedBox,
    /// <summary>A pill: a rectangle whose short ends are half circles.</summary>
    Bar,
    /// <summary>An ellipse touching the rectangle's edges (a circle in a square).</summary>
    Circle,
    /// <summary>An elliptic ring of <see cref="Sprite.thickness"/>.</summary>
    Ring,
    /// <summary>A star of <see cref="Sprite.points"/> points.</summary>
    Star,
    /// <summary>An arrow pointing up (turn it with <see cref="Sprite.rotation"/>).</summary>
    Arrow,
    /// <summary>A soft round glow fading to nothing at the edge (particles, highlights).</summary>
    Glow,
    /// <summary>Text characters of the shipped font (<see cref="Sprite.glyph"/>), fitted into the rectangle.</summary>
    Glyph,
    /// <summary>A picture from a PNG file under the data folder (<see cref="Sprite.file"/>).</summary>
    Picture,
}

/// <summary>
/// A picture for images, world sprites and particles, described in data so that no art is needed: a shape
/// with a fill colour (optionally fading to <see cref="bottomColor"/> towards the bottom) and an outline, a
/// glyph of the shipped font, or a small PNG file. Shape sizes are fractions of the shorter side of the
/// rectangle the sprite is drawn in, so a sprite looks the same at any size. Inline sprites in rich text
/// (<c>&lt;sprite name="coin"&gt;</c>) are found by the last part of the asset id ("sprites/coin" is "coin").
/// </summary>
public sealed class Sprite : Asset
{
    /// <summary>The drawing. Default a plain rectangle.</summary>
    public SpriteShape shape = SpriteShape.Box;

    /// <summary>Fill colour (the top colour when <see cref="bottomColor"/> is set); default white.</summary>
    public Color color = Color.white;

    /// <summary>When its alpha is above 0, the fill fades from <see cref="color"/> at the top to this at the
    /// bottom; default clear (a flat fill).</summary>
    public Color bottomColor = Color.clear;

    /// <summary>Colour of the outline (<see cref="outlineWidth"/>). Default black.</summary>
    public Color outlineColor = Color.black;

    /// <summary>Outline width as a fraction of the shorter side; 0 (the default) draws none.</summary>
    public float outlineWidth;

    /// <summary>Corner radius of a <see cref="SpriteShape.RoundedBox"/> as a fraction of the shorter side,
    /// 0 to 0.5; default 0.25.</summary>
    public float cornerRadius = 0.25f;

    /// <summary>Width of a <see cref="SpriteShape.Ring"/> as a fraction of its radius, 0 to 1; default 0.25.</summary>
    public float thickness = 0.25f;

    /// <summary>Points of a <see cref="SpriteShape.Star"/>, at least 3; default 5.</summary>
    public int points = 5;

    /// <summary>Inner radius of a star as a fraction of its outer radius, 0 to 1; default 0.45.</summary>
    public float innerRadius = 0.45f;

    /// <summary>Turn of the drawing inside its rectangle in degrees, counter-clockwise; default 0.</summary>
    public float rotation;

    /// <summary>The characters a <see cref="SpriteShape.Glyph"/> sprite shows.</summary>
    public string glyph = "";

    /// <summary>The PNG of a <see cref="SpriteShape.Picture"/>, relative to the data folder ("sprites/coin.png").</summary>
    public string file = "";

    /// <summary>Native size in pixels (what <see cref="Image.SetNativeSize"/> uses and what keeps the aspect;
    /// for a picture, the PNG's own size); default 100 by 100.</summary>
    public Vector2 size = new(100f, 100f);

    /// <summary>The name rich text uses for this sprite: the last part of its id, or its name when made in code.</summary>
    public string spriteName
    {
        get
        {
            var id = assetId.Length > 0 ? assetId : name;
            int slash = id.LastIndexOf('/');
            return slash >= 0 ? id[(slash + 1)..] : id;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnLoaded()
    {
        if (shape == SpriteShape.Glyph && string.IsNullOrEmpty(glyph)) throw new InvalidOperationException("a Glyph sprite needs a \"glyph\"");
        if (shape == SpriteShape.Picture)
        {
            if (string.IsNullOrEmpty(file)) throw new InvalidOperationException("a Picture sprite needs a \"file\"");
            if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) throw new InvalidOperationException($"\"file\" must name a PNG, not '{file}'");
            if (System.IO.Path.IsPathRooted(file) || file.Contains("..", StringComparison.Ordinal))
                throw new InvalidOperationException($"\"file\" must be a path inside the data folder, not '{file}'");
        }
        if (shape == SpriteShape.Star && points < 3) throw new InvalidOperationException("a Star needs at least 3 points");
        if (size.X <= 0 || size.Y <= 0) throw new InvalidOperationException("\"size\" must be above 0 on both axes");
        if (outlineWidth < 0 || cornerRadius < 0 || thickness < 0 || innerRadius < 0)
            throw new InvalidOperationException("outlineWidth, cornerRadius, thickness and innerRadius cannot be negative");
    }
}
