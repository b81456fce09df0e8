using System.Globalization;

namespace Orvane.GameFlow;

/// <summary>The version text shown on the loading screen and in the debug panel.</summary>
public class GameVersionInfo : Asset
{
    [SerializeField]
    public string VersionDisplayName { get; internal set; } = "";

    /// <summary>Composes the text from the game's version and the current local date and hour.</summary>
    public void UpdateVersionDisplayName()
    {
        var version = Engine.Current?.assets.settings.version ?? "";
        VersionDisplayName = ComposeVersionDisplayName(version, DateTime.Now);
        Log.Info("Updated VersionDisplayName: " + VersionDisplayName);
    }

    /// <summary>"v.minor.patch-yyMM-ddHH" below 1.0.0, else "vVERSION-yyMM-ddHH".</summary>
    public static string ComposeVersionDisplayName(string applicationVersion, DateTime now)
    {
        var year = now.Year.ToString(CultureInfo.InvariantCulture);
        var yy = year.Length >= 2 ? year[^2..] : year;
        var version = new VersionName(applicationVersion);
        return version < new VersionName(1, 0, 0)
            ? string.Format(CultureInfo.InvariantCulture, "v.{0}.{1}-{2}{3:D2}-{4:D2}{5:D2}", version.Minor, version.Patch, yy, now.Month, now.Day, now.Hour)
            : string.Format(CultureInfo.InvariantCulture, "v{0}-{1}{2:D2}-{3:D2}{4:D2}", applicationVersion, yy, now.Month, now.Day, now.Hour);
    }
}
