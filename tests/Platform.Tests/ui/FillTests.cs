/*
 * Tests the triangles that cut an image down to its fill amount. FillGeometry is called directly
 * on a fixed rectangle, with no world or canvas, and the result is judged by total area, bounds
 * and sprite fractions rather than by exact vertices. This leaves the way the shape is split into
 * triangles free to change. The last test goes through Image to check that the cut is applied only
 * to filled images.
 */
using Orvane.Platform.UI;

namespace Orvane.Platform.Tests.UI;

public sealed class FillTests
{
    /// <summary>
    /// Area 4000 and centred on zero, so the signs of x and y tell the quadrant.
    /// </summary>
    static readonly Rect Box = new(-50, -20, 100, 40);

    /// <summary>
    /// Adds half the cross product of each vertex triple. The absolute value ignores winding, and
    /// overlapping triangles count twice, so an overlap shows as too much area.
    /// </summary>
    static float Area(List<FillVertex> tris)
    {
        float sum = 0;
        for (int i = 0; i + 2 < tris.Count; i += 3)
        {
            var a = tris[i].position; var b = tris[i + 1].position; var c = tris[i + 2].position;
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return sum;
    }

    /// <summary>
    /// Method, origin, clockwise, amount, expected share. A radial 0.125 must cover 500 of 4000,
    /// the triangle from the centre to the bottom edge's middle and a corner, so the sweep is
    /// measured on the rectangle scaled to a square, not in true angles. The last two rows check
    /// amounts outside 0 to 1.
    /// </summary>
    public static TheoryData<FillMethod, int, bool, float, float> Shares => new()
    {
        { FillMethod.Horizontal, 0, true, 0.3f, 0.3f },
        { FillMethod.Horizontal, 1, true, 0.3f, 0.3f },
        { FillMethod.Vertical, 0, true, 0.75f, 0.75f },
        { FillMethod.Radial360, 0, true, 0.125f, 0.125f },
        { FillMethod.Radial360, 0, false, 0.25f, 0.25f },
        { FillMethod.Radial360, 2, true, 0.5f, 0.5f },
        { FillMethod.Radial360, 3, false, 0.875f, 0.875f },
        { FillMethod.Horizontal, 0, true, 1.7f, 1f },
        { FillMethod.Radial360, 1, true, -0.2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_fill_covers_its_share_of_the_rectangle(FillMethod method, int origin, bool clockwise, float amount, float share)
    {
        var tris = new List<FillVertex>();
        FillGeometry.Build(Box, method, origin, clockwise, amount, tris);
        Assert.Equal(share * Box.width * Box.height, Area(tris), 2);
        foreach (var v in tris)
        {
            Assert.InRange(v.position.X, Box.xMin - 1e-3f, Box.xMax + 1e-3f);
            Assert.InRange(v.position.Y, Box.yMin - 1e-3f, Box.yMax + 1e-3f);
        }
    }

    [Theory]
    [InlineData(0, 0.25f, -50f, -25f)]  // from the left: only the left quarter
    [InlineData(1, 0.25f, 25f, 50f)]    // from the right
    public void A_horizontal_fill_grows_from_its_origin_with_matching_sprite_fractions(int origin, float amount, float minX, float maxX)
    {
        var tris = new List<FillVertex>();
        FillGeometry.Build(Box, FillMethod.Horizontal, origin, true, amount, tris);
        Assert.Equal(minX, tris.Min(v => v.position.X), 3);
        Assert.Equal(maxX, tris.Max(v => v.position.X), 3);
        // The sprite is cut, not squeezed: filled from the right, x = 25 still reads fraction
        // 0.75.
        foreach (var v in tris) Assert.Equal((v.position.X - Box.xMin) / Box.width, v.uv.X, 4);
    }

    [Fact]
    public void A_quarter_of_a_clockwise_sweep_from_the_bottom_covers_the_lower_left_quadrant()
    {
        var tris = new List<FillVertex>();
        FillGeometry.Build(Box, FillMethod.Radial360, 0, true, 0.25f, tris);
        Assert.All(tris, v => Assert.True(v.position.X <= 1e-3f && v.position.Y <= 1e-3f, $"{v.position} leaves the lower-left quadrant"));
    }

    [Fact]
    public void Fill_amount_is_held_between_0_and_1_and_only_filled_images_are_cut()
    {
        var obj = SceneObject.CreateWith<RectTransform>("I");
        var image = obj.AddComponent<Image>();
        // NaN needs its own case, because an ordinary clamp lets it through.
        image.fillAmount = float.NaN;
        Assert.Equal(0f, image.fillAmount);
        image.fillAmount = 0.5f;
        var tris = new List<FillVertex>();
        image.BuildGeometry(tris);
        Assert.Equal(100f * 100f, Area(tris), 1);
        image.imageType = ImageType.Filled;
        // Same list again: had the first triangles stayed in it, the area would be 15000 instead
        // of 5000.
        image.BuildGeometry(tris);
        Assert.Equal(100f * 100f * 0.5f, Area(tris), 1);
    }
}
