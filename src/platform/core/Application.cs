namespace Orvane.Platform;

/// <summary>Facts about the running program.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 means as fast as it can. The game sets 60.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>Whether the window has focus; the host reports changes through <see cref="Engine.SetFocus"/>.
    /// Default true.</summary>
    public static bool isFocused { get; internal set; } = true;

    /// <summary>The player's profile folder: preferences, saved game and logs.</summary>
    public static string persistentDataPath { get; private set; } = "";

    /// <summary>True once <see cref="Quit"/> was called; the host closes after the frame.</summary>
    public static bool isQuitting { get; private set; }

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => isQuitting = true;

    internal static void Reset(string profileDir)
    {
        persistentDataPath = profileDir;
        isQuitting = false;
        isFocused = true;
    }
}
