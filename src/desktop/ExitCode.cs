namespace Orvane.Desktop;

/// <summary>What the program's exit status means; the README lists them for players and scripts.</summary>
internal static class ExitCode
{
    /// <summary>Closed as asked (the window, --frames, or a quit signal), with its save.</summary>
    public const int Ok = 0;

    /// <summary>A bad command line, or no usable data folder.</summary>
    public const int Usage = 2;

    /// <summary>A data file is broken; the message names the file, the place in it and what was expected.</summary>
    public const int BadData = 3;

    /// <summary>No window could be opened (no display).</summary>
    public const int NoWindow = 4;

    /// <summary>The profile folder cannot be made, written or read.</summary>
    public const int ProfileUnusable = 5;

    /// <summary>Another running copy of the game holds the profile folder.</summary>
    public const int ProfileInUse = 6;

    /// <summary>The --screenshot picture could not be written (the game was saved first).</summary>
    public const int ScreenshotFailed = 7;

    /// <summary>The game could not be saved when it closed (a full disk, a folder that became read-only).</summary>
    public const int SaveFailed = 8;
}
