/*
 * Runs the built game as a separate process and judges it from outside, by exit status, printed
 * text and the files left in its profile. The fault theory sets up one fault per case in a
 * temporary folder, the signal theory stops a running game, and the save theory starts on damaged
 * profiles. Whatever a case changes on the machine is paired with an undo action in a shared list,
 * which Dispose runs before it deletes the folder.
 */
using System.Globalization;
using Orvane.Platform.Preferences;

namespace Orvane.Desktop.Tests;

/// <summary>
/// The built program against the faults of a player's machine: no display, profile folders that cannot be
/// used, a second copy on the same profile, a full disk, broken data and a bad command line. Each ends with
/// one clear message and its own exit status, never a stack trace. Faults this machine cannot make (no
/// chattr, no mount, no virtual screen) are skipped.
/// </summary>
public sealed class ProgramFaultTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so cases do not share a folder, a profile or a
    /// cleanup list.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "orvane-program", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Undo actions, run from the front. Mount inserts at the front so that a disk comes off before
    /// older entries are undone; the others append.
    /// </summary>
    readonly List<Action> _cleanups = new();

    public ProgramFaultTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // This has to come before the delete: a mounted disk or an immutable folder would make it
        // fail. A delete that still fails leaves the folder behind without failing the test.
        foreach (var cleanup in _cleanups) cleanup();
        try { Directory.Delete(_dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Only a path; a case that needs the folder to exist beforehand creates it.
    /// </summary>
    string Profile => Path.Combine(_dir, "profile");

    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Both mount and chattr +i need root's rights.
    /// </summary>
    static bool IsLinuxRoot => OperatingSystem.IsLinux() && Environment.UserName == "root";

    /// <summary>A small memory disk at the folder; false when this machine does not allow one.</summary>
    bool Mount(string folder, string options)
    {
        Directory.CreateDirectory(folder);
        // Without root the mount command is not even tried. The unmount is registered only after a
        // successful mount, so a refused one leaves nothing to undo.
        if (!IsLinuxRoot || !GameProgram.Tool("mount", "-t", "tmpfs", "-o", options, "tmpfs", folder)) return false;
        _cleanups.Insert(0, () => GameProgram.Tool("umount", folder));
        return true;
    }

    /// <summary>
    /// The first value is both the label and the key of the switch below, so the two spellings must
    /// match exactly; a label without a case would run with no fault set up. The last value needs
    /// to be only a part of the error output.
    /// </summary>
    [SkippableTheory]
    [InlineData("no display", ExitCode.NoWindow, "no window could be opened (DISPLAY is not set); try --headless")]
    [InlineData("a display that cannot be reached", ExitCode.NoWindow, "the display ':97' cannot be reached")]
    [InlineData("a profile folder under a file", ExitCode.ProfileUnusable, "cannot use the profile folder")]
    [InlineData("an immutable profile folder", ExitCode.ProfileUnusable, "cannot use the profile folder")]
    [InlineData("a read-only profile folder", ExitCode.ProfileUnusable, "cannot use the profile folder")]
    [InlineData("a preferences file that is a folder", ExitCode.ProfileUnusable, "'prefs.json' is a folder")]
    [InlineData("a profile in use", ExitCode.ProfileInUse, "is in use by another running copy of the game")]
    [InlineData("a full disk", ExitCode.SaveFailed, "the game could not be saved in")]
    [InlineData("a broken map", ExitCode.BadData, "scenes/Map2_2.json: $.objects[0].components[0].size[1]: expected a number")]
    [InlineData("a data folder that does not exist", ExitCode.Usage, "the data folder '/nowhere/data' does not exist")]
    [InlineData("a data folder that is a file", ExitCode.Usage, "is a file, not a folder")]
    [InlineData("too many frames", ExitCode.Usage, "--frames needs a whole number from 1 to 2147483647")]
    [InlineData("a screenshot folder that cannot be made", ExitCode.ScreenshotFailed, "could not write the screenshot")]
    public void A_fault_ends_with_one_clear_message_and_its_own_exit_status(string fault, int exitCode, string message)
    {
        string profile = Profile, data = GameProgram.Data();
        // Cases change the frame count through args[2], which holds only while --headless is still
        // in the list; removing it moves the count to index 1.
        var args = new List<string> { "--headless", "--frames", "30" };
        Dictionary<string, string?>? environment = null;
        string? window = null;
        switch (fault)
        {
            case "no display":
                args.Remove("--headless");
                environment = NoDisplay;
                break;
            case "a display that cannot be reached":
                // An X server on display 97 keeps its socket at this path, and the program could
                // then reach the display.
                Skip.If(File.Exists("/tmp/.X11-unix/X97"), "a display :97 runs here");
                args.Remove("--headless");
                environment = new() { ["DISPLAY"] = ":97" };
                break;
            case "a profile folder under a file":
                // A path that runs through a plain file cannot be created even by root, whom
                // folder permissions would not stop.
                File.WriteAllText(Path.Combine(_dir, "file"), "");
                profile = Path.Combine(_dir, "file", "profile");
                break;
            case "an immutable profile folder":
                Directory.CreateDirectory(profile);
                Skip.IfNot(IsLinuxRoot && GameProgram.Tool("chattr", "+i", profile), "no immutable folder can be made here");
                // Until the flag is cleared, not even root can delete the folder.
                _cleanups.Add(() => GameProgram.Tool("chattr", "-i", profile));
                break;
            case "a read-only profile folder":
                Skip.IfNot(Mount(profile, "ro,size=64k"), "no read-only folder can be mounted here");
                break;
            case "a preferences file that is a folder":
                Directory.CreateDirectory(Path.Combine(profile, "prefs.json"));
                break;
            case "a profile in use":
                Directory.CreateDirectory(profile);
                // The test plays the first copy of the game: it holds the lock file open without
                // sharing until Dispose, so for the whole run.
                var held = new FileStream(Path.Combine(profile, "lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                _cleanups.Add(held.Dispose);
                break;
            case "a full disk":
                var disk = Path.Combine(_dir, "disk");
                Skip.IfNot(Mount(disk, "size=256k"), "no small disk can be mounted here");
                // The disk is filled before the program starts, so the profile folder has to be
                // made and used with no room left.
                Fill(disk);
                profile = Path.Combine(disk, "profile");
                // At 1/60 s a frame, 700 frames are about 11.7 s of play instead of half a second,
                // which gives failures time to repeat for the single-message checks below.
                args[2] = "700";
                break;
            case "a broken map":
                data = Path.Combine(_dir, "data");
                CopyFolder(GameProgram.Data(), data);
                // The rest of the data is a good copy, so this map is the only thing that can be
                // refused.
                File.Copy(GameProgram.Fixtures("data/Map2_2.json"), Path.Combine(data, "scenes", "Map2_2.json"), overwrite: true);
                break;
            case "a data folder that does not exist":
                data = "/nowhere/data";
                break;
            case "a data folder that is a file":
                data = Path.Combine(_dir, "data.json");
                File.WriteAllText(data, "{}");
                break;
            case "too many frames":
                // The number is above int.MaxValue (2147483647), so it cannot be read as an int.
                args[2] = "99999999999";
                break;
            case "a screenshot folder that cannot be made":
                // The shell is needed because command is built into it and is not a program of its
                // own.
                Skip.IfNot(GameProgram.Tool("sh", "-c", "command -v xvfb-run"), "no virtual screen here");
                File.WriteAllText(Path.Combine(_dir, "file"), "");
                args.Remove("--headless");
                args.AddRange(new[] { "--screenshot", Path.Combine(_dir, "file", "shot.png") });
                // Only whether this is null matters: it selects the run inside a virtual screen.
                window = "xvfb-run";
                break;
        }
        // Added after the switch, because cases replace both paths.
        args.AddRange(new[] { "--profile", profile, "--data", data });

        var run = window is null ? GameProgram.Run(args, environment) : GameProgram.RunInVirtualScreen(args);

        Assert.True(run.exitCode == exitCode, $"{fault}: {run}");
        Assert.Contains(message, run.errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", run.all, StringComparison.Ordinal);
        // Lines of a .NET stack trace begin this way, so this also catches a trace that was caught
        // and printed.
        Assert.DoesNotContain("   at ", run.all, StringComparison.Ordinal);
        if (fault == "a full disk")
        {
            // One message for the log and one for the saves, however often they failed.
            Assert.Single(Lines(run.errors, "the log file"));
            Assert.Single(Lines(run.errors, "Preferences could not be written"));
        }
        // A failed screenshot must not cost the save: the profile still has to hold the game.
        if (fault == "a screenshot folder that cannot be made")
            Assert.Contains("GameSave", File.ReadAllText(Path.Combine(profile, "prefs.json")), StringComparison.Ordinal);
    }

    static string[] Lines(string text, string containing) =>
        text.Split('\n').Where(l => l.Contains(containing, StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// Writes until the disk reports an error, the only way out of the loop. Call it only on a
    /// small mounted disk, or it fills the machine's own.
    /// </summary>
    static void Fill(string disk)
    {
        using var filler = new FileStream(Path.Combine(disk, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true) filler.Write(block);
        }
        catch (IOException) { }
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        // Folders come first because File.Copy does not create them. It does not overwrite either,
        // so the target must not already hold these files.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    /// <summary>A signal to the running game closes it as the window's close button does: it saves what was
    /// played up to that frame and exits normally. The play time it saved, in whole seconds of the frames it
    /// ran, shows that the save came at the quit and not from an autosave before it.</summary>
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_quit_signal_saves_the_last_frame_and_exits_normally(string signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "signals are sent with kill");
        // No frame count is given, so the signal is what ends the run.
        using var game = GameProgram.Start(new[] { "--headless", "--profile", Profile, "--data", GameProgram.Data() });
        var prefs = Path.Combine(Profile, "prefs.json");
        // Waits up to 200 * 50 ms = 10 s for the first save, so that the signal does not arrive
        // during startup.
        for (int i = 0; i < 200 && !File.Exists(prefs); i++) System.Threading.Thread.Sleep(50);
        Assert.True(File.Exists(prefs), "the game started and saved once");
        Assert.True(GameProgram.Tool("kill", "-" + signal, game.Id.ToString(CultureInfo.InvariantCulture)));

        var run = GameProgram.Finish(game);

        Assert.True(run.exitCode == ExitCode.Ok, run.ToString());
        var counted = System.Text.RegularExpressions.Regex.Match(run.output, @"headless: (\d+) frames in");
        Assert.True(counted.Success, run.ToString());
        var frames = long.Parse(counted.Groups[1].Value, CultureInfo.InvariantCulture);
        var saved = new PreferenceStore(prefs).GetString("GameSave");
        // The cast drops the fraction: 150 frames are 2.5 s and are saved as 2. The comma in the
        // text searched for keeps 2 from matching 25.
        int playTime = (int)(frames * (double)(1f / 60f));
        Assert.Contains($"\"playTime\":{playTime},", saved, StringComparison.Ordinal);
    }

    /// <summary>Broken saves from the corpus, started on as a player would: each loads what can be trusted.</summary>
    [Theory]
    [InlineData("earlier-version", "\"playTime\":3600,", "\"id\":\"economy/coin\",\"count\":42}", "")]
    [InlineData("flipped-byte", "\"playTime\":3600,", "\"id\":\"economy/coin\",\"count\":42}", "loaded the last good copy")]
    [InlineData("below-zero", "\"playTime\":0,", "\"id\":\"economy/coin\",\"count\":0}", "")]
    public void A_broken_save_loads_what_can_be_trusted(string save, string playTime, string coins, string logged)
    {
        CopyFolder(GameProgram.Fixtures("saves/" + save), Profile);

        // Three frames are only 0.05 s, too little to add a whole second to the play time expected
        // from the save.
        var run = GameProgram.Run(new[] { "--headless", "--frames", "3", "--profile", Profile, "--data", GameProgram.Data() });

        Assert.True(run.exitCode == ExitCode.Ok, run.ToString());
        var saved = new PreferenceStore(Path.Combine(Profile, "prefs.json")).GetString("GameSave");
        Assert.Contains(playTime, saved, StringComparison.Ordinal);
        Assert.Contains(coins, saved, StringComparison.Ordinal);
        // In JSON this would be the start of a negative number, so no value in the save may be
        // below zero.
        Assert.DoesNotContain(":-", saved, StringComparison.Ordinal);
        Assert.Contains(logged, File.ReadAllText(Path.Combine(Profile, "log.txt")), StringComparison.Ordinal);
        if (save == "flipped-byte")
            Assert.Contains("count\\u0022:43", File.ReadAllText(Assert.Single(Directory.GetFiles(Profile, "prefs.json.bad-*"))), StringComparison.Ordinal);
    }
}
