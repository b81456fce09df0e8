namespace Orvane.Platform;

/// <summary>The drawing surface in pixels; the origin is the bottom left and y points up.</summary>
public static class Screen
{
    /// <summary>Width in pixels. Default 540 (headless runs take it from
    /// <see cref="EngineOptions.screenWidth"/>).</summary>
    public static int width { get; private set; } = 540;
    /// <summary>Height in pixels. Default 960.</summary>
    public static int height { get; private set; } = 960;

    /// <summary>Dots per inch the UI can assume; 160 on the desktop.</summary>
    public static float dpi { get; set; } = 160f;

    /// <summary>Set by the host when the window changes size.</summary>
    public static void Set(int w, int h)
    {
        width = w < 1 ? 1 : w;
        height = h < 1 ? 1 : h;
    }
}
