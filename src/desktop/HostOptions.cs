/*
 * Turns the command line into settings and works out which folders the program uses. TryParse
 * reads the arguments from left to right into a new HostOptions and stops at the first bad one;
 * rules that join two options are checked after the loop. ResolveProfile and ResolveData then work
 * on the parsed fields, falling back to environment variables and after that to default places.
 * They only compute paths and create nothing on disk.
 */
using System.Globalization;
using System.IO;

namespace Orvane.Desktop;

/// <summary>The program's command line.</summary>
internal sealed class HostOptions
{
    /// <summary>
    /// Null in a nullable field means the option was not given, so a seed of 0 stays distinct from
    /// no seed.
    /// </summary>
    public string? profileDir;
    public string? dataDir;
    public int? frames;
    public string? screenshot;
    public bool headless;
    public int? seed;
    public bool help;
    /// <summary>"auto" (the default), "low" or "high": multisampling and the shadow map's detail; low under a
    /// software GL in auto.</summary>
    public string quality = "auto";

    public const string Usage = """
        Usage: Orvane.Desktop [options]

          --profile DIR      where the saved game, preferences and logs live
                             (default: $ORVANE_PROFILE, else $XDG_DATA_HOME/orvane, else ~/.local/share/orvane)
          --data DIR         the game's data folder (default: $ORVANE_DATA, else the nearest data/ above
                             the working folder or the program)
          --frames N         run N frames, then quit
          --screenshot FILE  with --frames: save a picture of the last frame as PNG
          --headless         no window and no sound; frames run at a fixed 1/60 s
          --seed N           seed the random source for a repeatable run
          --quality Q        auto, low or high: high smooths edges (multisampling) and sharpens
                             shadows; auto is high unless the GL draws on the processor
          --help             show this text
        """;

    /// <summary>Parses the arguments; returns an error text for bad input, else null.</summary>
    public static string? TryParse(string[] args, out HostOptions options)
    {
        // Set before any check, so on an error the caller still gets an object, filled up to the
        // bad argument.
        options = new HostOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop's own index, so a value is not read again as an option. At the end of
            // the arguments it gives null and leaves the index alone.
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                case "--help" or "-h":
                    options.help = true;
                    break;
                case "--headless":
                    options.headless = true;
                    break;
                case "--profile":
                    // A missing value and an empty one both become "", so one test refuses both.
                    options.profileDir = Next() ?? "";
                    if (options.profileDir.Length == 0) return "--profile needs a folder";
                    break;
                case "--data":
                    options.dataDir = Next() ?? "";
                    if (options.dataDir.Length == 0) return "--data needs a folder";
                    break;
                case "--screenshot":
                    options.screenshot = Next() ?? "";
                    if (options.screenshot.Length == 0) return "--screenshot needs a file name";
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only: "+5", "-5" and " 5" fail, as do a
                    // missing value and 2147483648, which overflows. "0" parses but is below 1.
                    if (!int.TryParse(Next(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return $"--frames needs a whole number from 1 to {int.MaxValue}";
                    options.frames = n;
                    break;
                case "--quality":
                    options.quality = Next() ?? "";
                    if (options.quality is not ("auto" or "low" or "high")) return "--quality needs auto, low or high";
                    break;
                case "--seed":
                    // A leading sign is allowed here, so "--seed -5" gives -5.
                    if (!int.TryParse(Next(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                        return $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}";
                    options.seed = s;
                    break;
                default:
                    return $"unknown option '{a}'";
            }
        }
        // Checked after the loop because the options may come in any order.
        if (options.screenshot is not null && options.headless) return "--screenshot needs a window; leave out --headless";
        if (options.screenshot is not null && options.frames is null) return "--screenshot needs --frames N";
        return null;
    }

    /// <summary>
    /// An empty variable counts as unset. ORVANE_PROFILE=/x gives /x itself, while XDG_DATA_HOME=/x
    /// gives /x/orvane.
    /// </summary>
    public string ResolveProfile()
    {
        if (!string.IsNullOrEmpty(profileDir)) return Path.GetFullPath(profileDir);
        var env = System.Environment.GetEnvironmentVariable("ORVANE_PROFILE");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        var xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "orvane");
    }

    public string? ResolveData()
    {
        // A folder named by option or variable is returned without a look for project.json; only
        // the search below tests for it.
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        var env = System.Environment.GetEnvironmentVariable("ORVANE_DATA");
        if (!string.IsNullOrEmpty(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { Directory.GetCurrentDirectory(), System.AppContext.BaseDirectory })
        {
            // From /a/b this tries /a/b/data, /a/data, then /data; the root's null Parent ends the
            // walk. The working folder's whole chain comes before the program's.
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "data");
                // Requiring project.json passes over unrelated folders that happen to be called
                // data.
                if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
            }
        }
        return null;
    }
}
