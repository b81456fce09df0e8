using System.IO;
using Orvane.Platform;
using Orvane.Platform.Data;

namespace Orvane.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        StartupHeap.Hold();
        var error = HostOptions.TryParse(args, out var options);
        if (error is not null)
        {
            Say($"orvane: {error}");
            Say(HostOptions.Usage);
            return ExitCode.Usage;
        }
        if (options.help)
        {
            System.Console.WriteLine(HostOptions.Usage);
            return ExitCode.Ok;
        }
        var data = options.ResolveData();
        var dataProblem = data is null ? "no data folder found; pass --data DIR" : DataFolderProblem(data);
        if (dataProblem is not null)
        {
            Say($"orvane: {dataProblem}");
            return ExitCode.Usage;
        }

        // Before anything is written: a second copy of the game on the same profile stops here, so that
        // neither overwrites the other's saves or log.
        using var profile = ProfileFolder.Open(options.ResolveProfile(), out var profileProblem, out int profileExit);
        if (profile is null)
        {
            Say($"orvane: {profileProblem}");
            return profileExit;
        }
        // The window library crashes without a display, so the display is asked for first.
        if (!options.headless && DisplayCheck.Problem() is { } noDisplay)
        {
            Say($"orvane: no window could be opened ({noDisplay}); try --headless");
            return ExitCode.NoWindow;
        }

        using var logSink = new LogSink(Path.Combine(profile.path, "log.txt"));
        // The game's types are listed, and the data loads and is checked, while the window opens; bad data ends
        // the run, exit 3, when the host first needs it. Every map is checked now, not when the player reaches it.
        // The component tables and the process's costly first uses are made on spare cores meanwhile; the data
        // is ready when they are too.
        TypeRegistry.RegisterInBackground(GameFlow.GameAssembly.Instance);
        var tables = System.Threading.Tasks.Task.Run(Framework.ECSDefinition.Init);
        var warmUp = System.Threading.Tasks.Task.Run(EngineWarmUp.Run);
        var assets = System.Threading.Tasks.Task.Run(() =>
        {
            var loaded = AssetDatabase.Load(data!);
            loaded.CheckScenes();
            tables.GetAwaiter().GetResult();
            warmUp.GetAwaiter().GetResult();
            return loaded;
        });
        using var signals = new QuitSignals();
        var host = new DesktopHost(options, data!, assets, profile.path, () => signals.requested);
        return host.Run();
    }

    /// <summary>Null when the folder looks like the game's data; else what is wrong with it, naming it.</summary>
    static string? DataFolderProblem(string folder)
    {
        if (File.Exists(folder)) return $"the data folder '{folder}' is a file, not a folder; pass --data DIR";
        if (!Directory.Exists(folder)) return $"the data folder '{folder}' does not exist; pass --data DIR";
        if (!File.Exists(Path.Combine(folder, "project.json")))
            return $"the folder '{folder}' holds no game data (it has no project.json); pass --data DIR";
        return null;
    }

    static void Say(string line)
    {
        try { System.Console.Error.WriteLine(line); }
        catch (IOException) { }
    }
}
