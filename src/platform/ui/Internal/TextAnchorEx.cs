namespace Orvane.Platform.UI;

internal static class TextAnchorEx
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;

    /// <summary>0 top, 0.5 middle, 1 bottom (measured downwards from the top edge).</summary>
    public static float FromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
