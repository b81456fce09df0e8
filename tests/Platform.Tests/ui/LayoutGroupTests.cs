/*
 * Tests the row, column and grid layout groups by the screen rectangles their children end up
 * with. Each test puts a group on the same 300 by 100 row, adds children, and advances a frame,
 * since the groups place children during the frame. Screen y grows upwards while layout runs from
 * the top, so a child's y is 100 less the space above it and its own height.
 */
using Orvane.Platform.UI;
using static Orvane.Platform.Tests.UI.UiBuilder;

namespace Orvane.Platform.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    readonly TestWorld _world = new();

    /// <summary>
    /// The window size is static and may be left over from another test, so it is set before any
    /// canvas is built.
    /// </summary>
    public LayoutGroupTests() => Screen.Set(540, 960);

    public void Dispose() => _world.Dispose();

    /// <summary>A 300 by 100 row at the bottom-left corner of the screen, so local and screen agree.</summary>
    static RectTransform Row()
    {
        var canvas = Canvas();
        return Rect("Row", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(300, 100), Vector2.Zero);
    }

    [Fact]
    public void A_row_places_children_left_to_right_with_padding_and_spacing_and_skips_inactive_ones()
    {
        var row = Row();
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.padding = new RectOffset { left = 10, top = 5 };
        group.spacing = 4;
        var a = Box("A", row, new(50, 20));
        var hidden = Box("Hidden", row, new(50, 20));
        hidden.sceneObject.SetActive(false);
        var b = Box("B", row, new(30, 40));
        _world.Advance();

        // y is 100 - 5 - 20 = 75. For b, x is 10 + 50 + 4 = 64, so the hidden child takes up
        // neither width nor spacing.
        AssertRect(new Rect(10, 75, 50, 20), ScreenRect(a));
        AssertRect(new Rect(64, 55, 30, 40), ScreenRect(b));

        // Sibling order decides, not creation order: a now starts at 10 + 30 + 4 = 44.
        b.SetAsFirstSibling();
        _world.Advance();
        AssertRect(new Rect(10, 55, 30, 40), ScreenRect(b));
        AssertRect(new Rect(44, 75, 50, 20), ScreenRect(a));
    }

    [Fact]
    public void A_centred_column_stacks_downwards_and_can_stretch_its_children_across()
    {
        var row = Row();
        var group = row.sceneObject.AddComponent<VerticalLayoutGroup>();
        group.childAlignment = TextAnchor.MiddleCenter;
        // Only the width is controlled, so the children become 300 wide but keep their heights of
        // 20 and 30.
        group.childControlWidth = group.childForceExpandWidth = true;
        var a = Box("A", row, new(50, 20));
        var b = Box("B", row, new(50, 30));
        _world.Advance();

        // 50 tall in all, centred in 100: from 25 below the top.
        AssertRect(new Rect(0, 55, 300, 20), ScreenRect(a));
        AssertRect(new Rect(0, 25, 300, 30), ScreenRect(b));
    }

    [Fact]
    public void A_row_that_controls_and_expands_widths_shares_the_space_out()
    {
        var row = Row();
        var group = row.sceneObject.AddComponent<HorizontalLayoutGroup>();
        group.childControlWidth = group.childForceExpandWidth = true;
        group.spacing = 10;
        var kids = Enumerable.Range(0, 3).Select(i => Box($"K{i}", row, new(5, 100))).ToArray();
        _world.Advance();
        // Two gaps of 10 leave 280, or 93.333 for each child, and the next one starts 103.333
        // further on. The children's own width of 5 plays no part.
        Assert.Equal(new[] { 0f, 103.333f, 206.667f }, kids.Select(k => MathF.Round(ScreenRect(k).x, 3)));
        Assert.All(kids, k => Assert.Equal(93.333f, ScreenRect(k).width, 3));
    }

    /// <summary>
    /// Flexible: four cells and three gaps need 230 of 300, so one row is enough. Two columns put
    /// the third cell on a second row at y = 0. Four rows make a single column that runs on below
    /// the parent, down to -100, instead of shrinking.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, new float[] { 0, 60, 120, 180 }, new float[] { 50, 50, 50, 50 })]
    [InlineData(GridConstraint.FixedColumnCount, 2, new float[] { 0, 60, 0, 60 }, new float[] { 50, 50, 0, 0 })]
    [InlineData(GridConstraint.FixedRowCount, 4, new float[] { 0, 0, 0, 0 }, new float[] { 50, 0, -50, -100 })]
    public void A_grid_fills_rows_from_the_upper_left(GridConstraint constraint, int count, float[] xs, float[] ys)
    {
        var row = Row();
        var grid = row.sceneObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(50, 50);
        grid.spacing = new Vector2(10, 0);
        grid.constraint = constraint;
        grid.constraintCount = count;
        var cells = Enumerable.Range(0, 4).Select(i => Box($"C{i}", row, new(7, 7))).ToArray();
        _world.Advance();
        Assert.Equal(xs, cells.Select(c => ScreenRect(c).x));
        Assert.Equal(ys, cells.Select(c => ScreenRect(c).y));
        // The cell size replaces the children's own 7 by 7.
        Assert.All(cells, c => Assert.Equal(new Vector2(50, 50), c.rect.size));
    }
}
