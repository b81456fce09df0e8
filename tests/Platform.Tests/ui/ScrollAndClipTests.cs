/*
 * Drives a scroll view with queued pointer input and checks its scrolling, clipping and clicks.
 * The constructor builds a masked view, a content column and ten button rows, then runs one frame.
 * The tests rely on the resulting numbers: y grows upwards, and at offset 0 row n spans 530 - 100n
 * to 630 - 100n. Tap and Drag queue input and then advance the world, which is when it takes
 * effect. Clicked rows add their names to _clicks, which the tests compare in order.
 */
using Orvane.Platform.Input;
using Orvane.Platform.UI;
using static Orvane.Platform.Tests.UI.UiBuilder;

namespace Orvane.Platform.Tests.UI;

public sealed class ScrollAndClipTests : IDisposable
{
    // A 400 x 300 view in the middle of a 540 x 960 screen (x 70 to 470, y 330 to 630), over ten rows of 100.
    static readonly Rect View = new(70, 330, 400, 300);
    const float ROW = 100f;

    readonly TestWorld _world = new();
    readonly List<string> _clicks = new();
    readonly ScrollRect _scroll;
    readonly RectTransform _content;
    readonly List<Button> _rows = new();
    readonly List<Label> _texts = new();

    public ScrollAndClipTests()
    {
        Screen.Set(540, 960);
        var canvas = Canvas();
        var view = Image("View", canvas.transform, new(400, 300));
        view.sceneObject.AddComponent<RectMask>();
        _scroll = view.sceneObject.AddComponent<ScrollRect>();
        // Anchored to the view's top edge with its pivot there, so the content hangs down from y
        // 630. Its height starts at 0 and comes to follow the rows.
        _content = Rect("Content", view.transform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, 0), Vector2.Zero);
        var column = _content.sceneObject.AddComponent<VerticalLayoutGroup>();
        column.childControlWidth = column.childForceExpandWidth = true;
        _scroll.content = _content;
        for (int i = 0; i < 10; i++)
        {
            string name = $"row {i}";
            var row = Image(name, _content, new(400, ROW));
            var button = row.sceneObject.AddComponent<Button>();
            // The name is declared inside the loop, so each listener keeps its own. Capturing i
            // instead would make every click report the final value, 10.
            button.onClick.AddListener(() => _clicks.Add(name));
            _rows.Add(button);
            // Text twice as tall as its row, clipped to its own rectangle.
            var text = Rect("Text", row.transform, new(0, 1), new(1, 1), new(0.5f, 1), new(0, 60), Vector2.Zero).sceneObject.AddComponent<Label>();
            text.text = "a message\nwith a long trace\nand more";
            // The label covers the upper 60 of its row, and a tap may land on it (y 380 in row 2).
            // Taking it out of raycasts leaves the press to the row's button.
            text.raycastTarget = false;
            text.sceneObject.AddComponent<RectMask>();
            _texts.Add(text);
        }
        _world.Advance();
    }

    public void Dispose() => _world.Dispose();

    PointerDevice Pointer => _world.engine.GetModule<PointerDevice>();

    UiSystem Ui => _world.engine.GetModule<UiSystem>();

    /// <summary>
    /// Press and release fall in separate frames. The x of 270 is the middle of both screen and
    /// view, so only y chooses the row.
    /// </summary>
    void Tap(float y)
    {
        Pointer.QueueDown(new(270, y));
        _world.Advance();
        Pointer.QueueUp(new(270, y));
        _world.Advance();
    }

    /// <summary>Presses at <paramref name="fromY"/>, moves by <paramref name="by"/> in steps of 10 pixels (a frame
    /// each), releases.</summary>
    void Drag(float fromY, float by)
    {
        Pointer.QueueDown(new(270, fromY));
        _world.Advance();
        // Rounding up keeps each step at 10 pixels or less: 150 gives 15 steps of 10, and 25 would
        // give 3 of about 8.3. The last step lands exactly on the release point.
        int steps = (int)MathF.Ceiling(MathF.Abs(by) / 10f);
        for (int i = 1; i <= steps; i++)
        {
            Pointer.QueueMove(new(270, fromY + by * i / steps));
            _world.Advance();
        }
        Pointer.QueueUp(new(270, fromY + by));
        _world.Advance();
    }

    /// <summary>
    /// Builds a fresh draw list on each call. Single throws unless the graphic has exactly one
    /// item, so even a row wholly outside the view must still be listed.
    /// </summary>
    Rect? ClipOf(Graphic g)
    {
        var items = new List<UiDrawItem>();
        Ui.BuildDrawList(items);
        return items.Single(i => i.graphic == g).clip;
    }

    [Fact]
    public void What_lies_outside_the_view_is_clipped_away_and_takes_no_taps_and_a_masked_label_keeps_to_its_own_rectangle()
    {
        AssertRect(View, ClipOf(_rows[0].GetComponent<Image>()!)!.Value);
        // Row 3 (y 230 to 330) lies wholly below the view: its own masked label keeps nothing of it.
        AssertRect(View, ClipOf(_rows[3].GetComponent<Image>()!)!.Value);
        Assert.Equal(0f, ClipOf(_texts[3])!.Value.height);
        // The label's own 60 high rectangle, inside the view.
        AssertRect(new Rect(70, 570, 400, 60), ClipOf(_texts[0])!.Value);
        AssertRect(View, ClipOf(_scroll.GetComponent<Image>()!)!.Value);

        // At y 280 the tap falls on row 3 but below the view's edge at 330, so it must do nothing.
        // At y 380 it hits row 2, which spans 330 to 430.
        Tap(280f);
        Tap(380f);
        Assert.Equal(new[] { "row 2" }, _clicks);
        Assert.Null(Ui.Raycast(new(270, 280)));
    }

    [Fact]
    public void Dragging_over_the_rows_scrolls_them_with_the_pointer_clicks_nothing_and_stops_at_either_end()
    {
        Drag(480f, 150f);
        Assert.Equal(150f, _scroll.scrollOffset, 3);
        Assert.Empty(_clicks);
        // Row 3 has come up to y 380 to 480.
        Tap(430f);
        Assert.Equal(new[] { "row 3" }, _clicks);

        Assert.Equal(10 * ROW - 300f, _scroll.maxScrollOffset, 3);
        // Three drags of 280 add 840 to the offset of 150, well past the limit of 700, so the end
        // must hold it. The way back, 840 down from 700, overshoots 0 likewise.
        Drag(340f, 280f);
        Drag(340f, 280f);
        Drag(340f, 280f);
        Assert.Equal(_scroll.maxScrollOffset, _scroll.scrollOffset, 3);
        Drag(620f, -280f);
        Drag(620f, -280f);
        Drag(620f, -280f);
        Assert.Equal(0f, _scroll.scrollOffset);
        Assert.Equal(new[] { "row 3" }, _clicks);
    }

    [Fact]
    public void A_press_that_moves_less_than_the_drag_threshold_is_still_a_click()
    {
        Drag(580f, UiSystem.DragThreshold - 4f);
        Assert.Equal(new[] { "row 0" }, _clicks);
        Assert.Equal(0f, _scroll.scrollOffset);
    }

    [Fact]
    public void The_content_height_follows_the_active_rows_and_the_offset_stays_within_it()
    {
        Assert.Equal(10 * ROW, _content.rect.height, 3);
        _scroll.scrollOffset = 700f;
        _world.Advance();
        // Five rows leave a height of 500 in a view of 300, so the largest offset falls from 700
        // to 200 and the content's top comes to rest at 830.
        for (int i = 5; i < 10; i++) _rows[i].sceneObject.SetActive(false);
        _world.Advance();
        Assert.Equal(5 * ROW, _content.rect.height, 3);
        Assert.Equal(200f, _scroll.scrollOffset, 3);
        Assert.Equal(630f + 200f, UiClip.ScreenBounds(_content).yMax, 3);
    }
}
