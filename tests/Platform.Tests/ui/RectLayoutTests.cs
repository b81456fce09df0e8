/*
 * Tests where RectTransforms land on the screen, given their anchors, pivot, size and the canvas
 * scale. The tests set the window size, build a canvas, usually advance a frame, and compare the
 * element's screen rectangle with numbers worked out by hand. They cover window resizing, scaling,
 * positions set in pixels, rotation, copied objects and elements loaded from scene data. Screen
 * coordinates start at the bottom left with y growing upwards.
 */
using Orvane.Platform.UI;
using Orvane.Platform.Tests.Data;
using static Orvane.Platform.Tests.UI.UiBuilder;

namespace Orvane.Platform.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Size is the anchor span plus sizeDelta, and the pivot sits at the anchor point plus
    /// anchoredPosition. For "pivot off centre" at 540 wide, the pivot is at (270 + 5, 0 + 100);
    /// being the top-left corner, it gives x = 275 and y = 100 - 40 = 60. For "stretched with
    /// margins", the width is 540 - 20 = 520.
    /// </summary>
    public static TheoryData<string, float[], float[], float[]> Placements => new()
    {
        // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition; expected rect at 540x960 and at 1080x1920.
        { "centred", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 0, 0 }, new float[] { 220, 455, 100, 50 }, new float[] { 490, 935, 100, 50 } },
        { "bottom left", new float[] { 0, 0, 0, 0, 0, 0, 100, 50, 10, 20 }, new float[] { 10, 20, 100, 50 }, new float[] { 10, 20, 100, 50 } },
        { "top right", new float[] { 1, 1, 1, 1, 1, 1, 100, 50, -10, -20 }, new float[] { 430, 890, 100, 50 }, new float[] { 970, 1850, 100, 50 } },
        { "stretched with margins", new float[] { 0, 0, 1, 1, .5f, .5f, -20, -40, 0, 0 }, new float[] { 10, 20, 520, 920 }, new float[] { 10, 20, 1060, 1880 } },
        { "top strip", new float[] { 0, 1, 1, 1, .5f, 1, 0, 100, 0, 0 }, new float[] { 0, 860, 540, 100 }, new float[] { 0, 1820, 1080, 100 } },
        { "pivot off centre", new float[] { .5f, 0, .5f, 0, 0, 1, 80, 40, 5, 100 }, new float[] { 275, 60, 80, 40 }, new float[] { 545, 60, 80, 40 } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivots_place_the_rectangle_on_the_screen_at_both_window_sizes(string _, float[] a, float[] small, float[] large)
    {
        Screen.Set(540, 960);
        var canvas = Canvas();
        var rt = Rect("E", canvas.transform, new(a[0], a[1]), new(a[2], a[3]), new(a[4], a[5]), new(a[6], a[7]), new(a[8], a[9]));
        _world.Advance();
        AssertRect(new Rect(small[0], small[1], small[2], small[3]), ScreenRect(rt));

        // The same canvas and element are kept, so the layout must follow a resize and not only be
        // right when first built.
        Screen.Set(1080, 1920);
        _world.Advance();
        AssertRect(new Rect(large[0], large[1], large[2], large[3]), ScreenRect(rt));
        // Layout reads the anchored position and must not write its result back into it.
        Assert.Equal(new Vector2(a[8], a[9]), rt.anchoredPosition);
    }

    /// <summary>
    /// At 0.5 the factor is 2 to the power of the averaged logarithms, (1 + 0) / 2, which is 1.414;
    /// a plain average would give 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]   // follows the width: 1080 / 540
    [InlineData(1f, 1f)]   // follows the height: 960 / 960
    [InlineData(0.5f, 1.41421356f)] // halfway in log space
    public void The_scaler_blends_width_and_height_in_log_space(float match, float expected)
    {
        Screen.Set(1080, 960);
        var canvas = Canvas();
        var scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540, 960);
        scaler.matchWidthOrHeight = match;
        // Read before any frame has run, so the scale must already be right at this point.
        Assert.Equal(expected, canvas.scaleFactor, 4);

        var rt = Rect("E", canvas.transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20));
        _world.Advance();
        AssertRect(new Rect(10 * expected, 20 * expected, 100 * expected, 50 * expected), ScreenRect(rt));
    }

    [Fact]
    public void A_position_set_in_screen_pixels_lands_there_under_a_scaled_canvas_and_turns_about_z()
    {
        Screen.Set(1080, 1920);
        var canvas = Canvas();
        var scaler = canvas.sceneObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(540, 960);
        var rt = Box("Pin", canvas.transform, new(40, 20));
        _world.Advance();

        // The canvas scale is 2, so the 40 by 20 box is drawn 80 by 40, centred on this point: its
        // left edge is at 300 - 40 = 260.
        rt.position = new Vector3(300, 500, 0);
        Assert.Equal(new Vector2(300, 500), new Vector2(rt.position.X, rt.position.Y));
        AssertRect(new Rect(260, 480, 80, 40), ScreenRect(rt));

        // The box now spans x 280 to 320 and y 460 to 540. The second point, x = 335, was inside
        // before the turn, so testing against the unturned rectangle would fail both checks.
        rt.localEulerAngles = new Vector3(0, 0, 90);
        Assert.True(rt.ContainsWorldPoint(new Vector2(300, 535)), "turned a quarter, the box is now tall");
        Assert.False(rt.ContainsWorldPoint(new Vector2(335, 500)));
    }

    [Fact]
    public void A_copy_of_an_element_keeps_its_anchored_place_under_its_new_parent()
    {
        Screen.Set(540, 960);
        var canvas = Canvas();
        var template = Rect("Badge", canvas.transform, Vector2.One, Vector2.One, Vector2.One, new(60, 30), new(-5, -5));
        _world.Advance();

        var copy = EngineObject.Instantiate(template.sceneObject, canvas.transform);
        _world.Advance();
        // Both sit at the same anchored place under the same parent, so the copy must cover its
        // template exactly.
        AssertRect(ScreenRect(template), ScreenRect((RectTransform)copy.transform));

        var free = EngineObject.Instantiate(template.sceneObject);
        // False keeps the local values instead of the world place, so the anchors are applied
        // afresh to the canvas: 540 - 5 - 60 = 475 and 960 - 5 - 30 = 925.
        free.transform.SetParent(canvas.transform, false);
        _world.Advance();
        AssertRect(new Rect(475, 925, 60, 30), ScreenRect((RectTransform)free.transform));
    }

    [Fact]
    public void Rect_transforms_come_from_scene_data_with_their_anchors()
    {
        using var data = new DataFolder();
        data.With("scenes/Hud.json", """
            { "objects": [ {
                "name": "Canvas", "transform": { "type": "RectTransform" },
                "components": [ { "type": "Canvas", "sortingOrder": 3 },
                                { "type": "CanvasScaler", "uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [270, 480] } ],
                "children": [ {
                    "name": "Bar",
                    "transform": { "type": "RectTransform", "anchoredPosition": [0, -10], "anchorMin": [0, 1], "anchorMax": [1, 1],
                                   "pivot": [0.5, 1], "sizeDelta": [-20, 30] },
                    "components": [ { "type": "Image", "imageType": "Filled", "fillAmount": 0.25 } ]
                } ]
            } ] }
            """);
        // This test needs a world of its own, because the shared one was built without the scene
        // data.
        using var world = new TestWorld(data.Load());
        // Twice the reference resolution on both axes, so the scale is 2 however width and height
        // are blended. The bar is (270 - 20) * 2 = 500 wide and 60 tall, with its top 20 below the
        // window's top edge, which puts y at 880.
        Screen.Set(540, 960);
        world.engine.scenes.LoadNow("Hud");
        var bar = (RectTransform)SceneObject.Find("Bar")!.transform;
        // Placed before the first frame: code waking in the scene reads screen positions.
        AssertRect(new Rect(20, 880, 500, 60), ScreenRect(bar));
        Assert.Equal(0.25f, bar.sceneObject.GetComponent<Image>()!.fillAmount);
    }
}
