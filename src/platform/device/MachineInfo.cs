using System;

namespace Orvane.Platform.Device;

/// <summary>Facts about the machine the game runs on.</summary>
public static class MachineInfo
{
    /// <summary>Operating-system name and version, e.g. "Linux 6.1.0 (Debian ...)".</summary>
    public static string operatingSystem => Environment.OSVersion.VersionString + " (" + System.Runtime.InteropServices.RuntimeInformation.OSDescription + ")";

    /// <summary>The Android SDK level; 0 on the desktop, where there is none. Tests may set it.</summary>
    public static int androidSdkLevel { get; set; }
}
