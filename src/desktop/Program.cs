using System.IO;
using Orvane.Platform;
using Orvane.Platform.Data;

namespace Orvane.Desktop;

internal static class Program
{
    static int Main(string[] args)
    {
        var error = HostOptions.TryParse(args, out var options);
        if (error is not null)
        {
            System.Console.Error.WriteLine($"orvane: {error}");
            System.Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        if (options.help)
        {
            System.Console.WriteLine(HostOptions.Usage);
            return 0;
        }
        var data = options.ResolveData();
        if (data is null)
        {
            System.Console.Error.WriteLine("orvane: no data folder found; pass --data DIR");
            return 2;
        }
        var profile = options.ResolveProfile();
        try { Directory.CreateDirectory(profile); }
        catch (IOException ex)
        {
            System.Console.Error.WriteLine($"orvane: cannot use the profile folder '{profile}': {ex.Message}");
            return 2;
        }

        using var logSink = new LogSink(Path.Combine(profile, "log.txt"));
        TypeRegistry.Register(GameFlow.GameAssembly.Instance);
        // The data loads while the window opens; bad data ends the run when the host first needs it.
        var assets = System.Threading.Tasks.Task.Run(() => AssetDatabase.Load(data));
        var host = new DesktopHost(options, assets, profile);
        return host.Run();
    }
}
