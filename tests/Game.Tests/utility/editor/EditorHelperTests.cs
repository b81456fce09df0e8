/*
 * Checks how HierarchyExtStyle picks a row's background colour and how EditorPos moves by columns
 * and rows.
 */
using Quillon.GenericUti;
using Quillon.OrvaneUti.Hext;

namespace Orvane.Tests.Utility.Editor;

public class EditorHelperTests
{
    /// <summary>
    /// Selection wins over hover only while focused: a selected row without focus takes the hover
    /// colour.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, "rest")]
    [InlineData(false, false, false, "rest")]
    [InlineData(true, false, true, "select")]
    [InlineData(true, true, true, "select")]
    [InlineData(true, false, false, "hover")]
    [InlineData(false, true, true, "hover")]
    public void A_row_background_follows_selection_hover_and_focus(bool selected, bool hovered, bool focused, string expected)
    {
        var style = new HierarchyExtStyle();
        var colours = new Dictionary<string, Color> { ["rest"] = style.bgColor, ["select"] = style.bgColorSelect, ["hover"] = style.bgColorHover };

        Assert.Equal(colours[expected], style.GetBGColor(selected, hovered, focused));
    }

    [Fact]
    public void An_editor_position_grows_by_columns_and_rows()
    {
        var pos = new EditorPos(10, 20);

        // Steps add up and may be negative: 10 + 5 gives x 15, and 20 - 2 gives y 18.
        pos.AddColumn(5);
        pos.AddRow(-2);

        Assert.Equal(new Vector2(15, 18), pos.Vector2);
    }
}
