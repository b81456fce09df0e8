using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Platform.Tests.Effects;

/// <summary>A 2 by 1 sprite under a parent at the origin, clipped to where it rests: a bar's fill that slides.</summary>
public sealed class SpriteClipTests : IDisposable
{
    readonly TestWorld _world = new();
    readonly SpriteRenderer _fill;

    public SpriteClipTests()
    {
        var frame = new SceneObject("Frame");
        var obj = new SceneObject("Fill");
        obj.transform.SetParent(frame.transform, false);
        _fill = obj.AddComponent<SpriteRenderer>();
        _fill.size = new Vector2(2f, 1f);
        _fill.useClipRect = true;
        _fill.clipRect = new Rect(-1f, -0.5f, 2f, 1f);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0f, 1f, -1f, 0f, 1f)]       // at rest: all of it
    [InlineData(-0.5f, 1f, -1f, 0.25f, 0.75f)] // slid a quarter left: its right three quarters show, at the left
    [InlineData(-1f, 2f, -1f, 0.5f, 0.5f)]  // a parent-space shift halved by a scale of 2
    public void Only_the_part_inside_the_clip_is_drawn(float x, float scaleX, float left, float partX, float partWidth)
    {
        _fill.transform.localPosition = new Vector3(x, 0f, 0f);
        _fill.transform.localScale = new Vector3(scaleX, 1f, 1f);
        Span<Vector3> corners = stackalloc Vector3[4];

        Assert.True(_fill.GetDrawnCorners(corners, out var part));

        Assert.Equal(left, corners[0].X, 4);
        Assert.Equal(partX, part.x, 4);
        Assert.Equal(partWidth, part.width, 4);
        Assert.Equal((0f, 1f), (part.y, part.height));
    }

    [Fact]
    public void A_sprite_slid_wholly_out_of_its_clip_draws_nothing_and_one_without_a_clip_draws_whole()
    {
        _fill.transform.localPosition = new Vector3(-2f, 0f, 0f);
        Span<Vector3> corners = stackalloc Vector3[4];
        Assert.False(_fill.GetDrawnCorners(corners, out _));

        _fill.useClipRect = false;
        Assert.True(_fill.GetDrawnCorners(corners, out var part));
        Assert.Equal(new Rect(0f, 0f, 1f, 1f), part);
        Assert.Equal(-3f, corners[0].X, 4);
    }
}
