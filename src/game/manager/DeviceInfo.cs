using Orvane.Platform.Device;
using System.Globalization;

namespace Orvane.GameFlow;

/// <summary>Reads the Android version from the operating-system description that the engine's
/// <see cref="MachineInfo"/> reports.</summary>
public static class DeviceInfo
{
    /// <summary>The Android major version of this device; 0 and false when the description names none.</summary>
    public static bool TryGetAndroidVersion(out int version) =>
        TryGetAndroidVersion(MachineInfo.operatingSystem, out version);

    /// <summary>
    /// The major version from a description such as "Android OS 13 / API-33 (...)": the third word, up to its
    /// first dot, as a decimal number. 0 and false when the text has no "Android", fewer than three words or
    /// no number there.
    /// </summary>
    public static bool TryGetAndroidVersion(string? operatingSystem, out int version)
    {
        version = 0;
        if (operatingSystem is null || !operatingSystem.Contains("Android", StringComparison.Ordinal)) return false;
        var words = operatingSystem.Split(' ');
        if (words.Length < 3) return false;
        var major = words[2].Split('.')[0];
        if (!int.TryParse(major, NumberStyles.Integer, CultureInfo.InvariantCulture, out int parsed)) return false;
        version = parsed;
        return true;
    }
}
