namespace Orvane.Diagnostics;

/// <summary>Process-wide switches for extra logging of the services, the analytics, the attribution, saving and
/// passing experiments; all on from the start. Nothing reads them yet: they are there for a developer to
/// guard a noisy log line with.</summary>
public static class DebugLogSettings
{
    public static bool IsDebugSDK { get; set; } = true;

    public static bool IsDebugByteBrew { get; set; } = true;

    public static bool IsDebugTenjin { get; set; } = true;

    public static bool IsDebugSave { get; set; } = true;

    public static bool IsDebugTemp { get; set; } = true;
}
