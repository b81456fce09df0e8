using System.IO;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>
    /// The program itself on the first map (and on every other map of the campaign: the other groups' first maps
    /// and the dungeon from saved games standing in them, the groups' second maps from a copy of the data whose
    /// group starts there): the packaged build (dotnet publish: compiled ahead) in a counted
    /// window run under the display in DISPLAY, else under a virtual screen, and headless; then the plain
    /// build, as dotnet run starts it, for its time to the first frame. Each run prints its own figures (the
    /// frame times after a warm-up and the time to the first frame that takes input), passed on here.
    /// </summary>
    static IEnumerable<(string, double, string)> Window(string data, string profile)
    {
        string repo = Directory.GetParent(data)!.FullName;
        string desktop = Path.Combine(repo, "src", "desktop");
        string packaged = Path.Combine(profile, "packaged");
        var build = Run("dotnet", $"build -c Release \"{desktop}\" -v q -nologo", repo, 600);
        if (build.code != 0) throw new InvalidOperationException("the program did not build:\n" + build.output);
        var publish = Run("dotnet", $"publish -c Release \"{desktop}\" -o \"{packaged}\" -v q -nologo", repo, 600);
        if (publish.code != 0) throw new InvalidOperationException("the program did not publish:\n" + publish.output);
        string plain = $"\"{Path.Combine(desktop, "bin", "Release", "net10.0", "Orvane.Desktop.dll")}\"";
        string fast = $"\"{Path.Combine(packaged, "Orvane.Desktop.dll")}\"";

        var headless = Run("dotnet", $"{fast} --headless --frames 1400 --profile \"{Path.Combine(profile, "headless")}\"", repo, 300);
        foreach (var f in Parse(headless.output, "headless", "")) yield return f;
        var window = InWindow($"{fast} --frames 1400 --profile \"{Path.Combine(profile, "window")}\"", repo);
        foreach (var f in Parse(window.output, "window", "")) yield return f;

        // The other groups' first maps and the dungeon, from a saved game standing in each; the maps a group
        // reaches on the way (its second map), from a copy of the data whose group starts there.
        foreach (var (group, name) in new[] { ("group2", "group2_first_map"), ("group3", "group3_first_map"), ("dungeon1", "dungeon") })
        {
            string folder = Path.Combine(profile, "window-" + group);
            SaveInGroup(data, folder, group);
            foreach (var f in MapFrames(InWindow($"{fast} --frames 1400 --profile \"{folder}\"", repo), name)) yield return f;
        }
        foreach (var (group, map, name) in new[] { ("group1", "map1-2", "group1_second_map"), ("group2", "map2-2", "group2_second_map") })
        {
            string copy = DataStartingAt(data, Path.Combine(profile, "data-" + map), group, map);
            var run = InWindow($"{fast} --frames 1400 --data \"{copy}\" --profile \"{Path.Combine(profile, "window-" + map)}\"", repo);
            foreach (var f in MapFrames(run, name)) yield return f;
        }

        headless = Run("dotnet", $"{plain} --headless --frames 60 --profile \"{Path.Combine(profile, "headless-plain")}\"", repo, 300);
        foreach (var f in Parse(headless.output, "headless", "_dotnet_run")) if (f.Item1.Contains("interactive", StringComparison.Ordinal)) yield return f;
        window = InWindow($"{plain} --frames 300 --profile \"{Path.Combine(profile, "window-plain")}\"", repo);
        foreach (var f in Parse(window.output, "window", "_dotnet_run")) if (f.Item1.Contains("interactive", StringComparison.Ordinal)) yield return f;
    }

    /// <summary>A window run's frame figures, named after the map it played.</summary>
    static IEnumerable<(string, double, string)> MapFrames((int code, string output) run, string name)
    {
        foreach (var f in Parse(run.output, "window", ""))
            if (f.Item1.StartsWith("window_first_map_frame", StringComparison.Ordinal))
                yield return (f.Item1.Replace("first_map", name, StringComparison.Ordinal), f.Item2, f.Item3);
    }

    /// <summary>A copy of the data in which the group's maps start at the one named.</summary>
    static string DataStartingAt(string data, string copy, string group, string map)
    {
        if (Directory.Exists(copy)) Directory.Delete(copy, true);
        foreach (var dir in Directory.GetDirectories(data, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(data, copy, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(data, "*", SearchOption.AllDirectories))
            File.Copy(file, file.Replace(data, copy, StringComparison.Ordinal));
        string groupFile = Path.Combine(copy, "assets", "maps", group + ".json");
        var text = File.ReadAllText(groupFile);
        var maps = Regex.Match(text, @"""maps"":\s*\[([^\]]*)\]");
        var ids = new List<string>(maps.Groups[1].Value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries));
        string wanted = $"\"@{map}\"";
        if (!ids.Remove(wanted)) throw new InvalidOperationException($"{group} has no map {map}");
        ids.Insert(0, wanted);
        File.WriteAllText(groupFile, text.Replace(maps.Groups[1].Value, string.Join(", ", ids), StringComparison.Ordinal));
        return copy;
    }

    /// <summary>Writes a saved game into the profile folder whose current map group is the one named.</summary>
    static void SaveInGroup(string data, string folder, string group)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        var db = Orvane.Platform.Data.AssetDatabase.Load(data);
        Orvane.Framework.Singleton.InitVariables();
        var engine = new Engine(new EngineOptions { headless = true, profileDir = folder, assets = db });
        SaveStandingIn(group);
        engine.Shutdown();
    }

    static (int code, string output) InWindow(string args, string repo) =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ? Run("dotnet", args, repo, 600)
            : Run("xvfb-run", $"-a -s \"-screen 0 1280x1024x24\" dotnet {args}", repo, 600);

    static IEnumerable<(string, double, string)> Parse(string output, string where, string suffix)
    {
        var frames = Regex.Match(output, where + @": (\d+) frames after \d+ of warm-up: frame time median ([\d.]+) ms, p99 ([\d.]+) ms; work median ([\d.]+) ms, p99 ([\d.]+) ms; allocated ([\d.]+) bytes a frame, median (\d+), p99 (\d+), most (\d+); (\d+) frames allocated");
        var first = Regex.Match(output, where + @": first interactive frame (\d+) ms after start");
        if (!frames.Success || !first.Success) throw new InvalidOperationException($"the {where} run printed no figures:\n{output}");
        double Num(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);
        if (where == "window")
        {
            yield return ("window_first_map_frame_median", Num(frames.Groups[2]), "ms");
            yield return ("window_first_map_frame_p99", Num(frames.Groups[3]), "ms");
            yield return ("window_first_map_work_median", Num(frames.Groups[4]), "ms");
            yield return ("window_first_map_work_p99", Num(frames.Groups[5]), "ms");
            yield return ("window_first_map_alloc", Num(frames.Groups[6]), "bytes/frame");
            yield return ("window_first_map_alloc_median", Num(frames.Groups[7]), "bytes/frame");
            yield return ("window_first_map_alloc_p99", Num(frames.Groups[8]), "bytes/frame");
            yield return ("window_first_map_alloc_most", Num(frames.Groups[9]), "bytes/frame");
            yield return ("window_first_map_allocating_frames", Num(frames.Groups[10]), "frames");
        }
        if (where == "headless" && suffix == "") yield return ("headless_program_alloc", Num(frames.Groups[6]), "bytes/frame");
        yield return ($"{where}_first_interactive_frame{suffix}", Num(first.Groups[1]), "ms");
    }

    static (int code, string output) Run(string file, string args, string dir, int timeoutSeconds)
    {
        var info = new ProcessStartInfo(file, args) { WorkingDirectory = dir, RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string stdout = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(timeoutSeconds * 1000)) p.Kill(true);
        p.WaitForExit();
        return (p.ExitCode, stdout + stderr.Result);
    }
}
