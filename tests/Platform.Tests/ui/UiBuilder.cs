/*
 * Builds canvases, rect transforms and images for the interface tests and compares rectangles.
 * Image goes through Box, and Box through Rect, which does the actual placing. Test classes import
 * these with using static, so Rect(...) calls the helper while new Rect(...) still makes the
 * value.
 */
using Orvane.Platform.UI;

namespace Orvane.Platform.Tests.UI;

/// <summary>Small helpers that build interface trees in code.</summary>
public static class UiBuilder
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var obj = SceneObject.CreateWith<RectTransform>(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        var obj = SceneObject.CreateWith<RectTransform>(name);
        // The cast holds because the object was created with a RectTransform as its transform.
        var rt = (RectTransform)obj.transform;
        rt.SetParent(parent, false);
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.sizeDelta = sizeDelta;
        rt.anchoredPosition = anchoredPosition;
        return rt;
    }

    /// <summary>A centred box of a size at a screen-relative spot of its parent.</summary>
    public static RectTransform Box(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default) =>
        Rect(name, parent, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), size, anchoredPosition);

    /// <summary>
    /// Both anchors sit at the parent's centre, so the size is taken as given and the position is
    /// an offset from there: (0, 100) on a 540 x 960 canvas centres the image at (270, 580).
    /// </summary>
    public static Image Image(string name, Transform parent, Vector2 size, Vector2 anchoredPosition = default) =>
        Box(name, parent, size, anchoredPosition).sceneObject.AddComponent<Image>();

    /// <summary>The rectangle a rect transform covers on the screen (no rotation assumed).</summary>
    public static Rect ScreenRect(RectTransform rt)
    {
        // Corners 0 and 2 are opposite, lower left and upper right, so their difference gives
        // width and height.
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    public static void AssertRect(Rect expected, Rect actual, float tolerance = 1e-3f)
    {
        // Each component must differ by strictly less than the tolerance. A NaN makes its
        // comparison false and so fails the assertion.
        Assert.True(MathF.Abs(expected.x - actual.x) < tolerance && MathF.Abs(expected.y - actual.y) < tolerance &&
                    MathF.Abs(expected.width - actual.width) < tolerance && MathF.Abs(expected.height - actual.height) < tolerance,
            $"expected {expected}, got {actual}");
    }
}
