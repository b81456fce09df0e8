using System.IO;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>
    /// The program itself on the first map: a counted window run under the display in DISPLAY, else under a
    /// virtual screen, and a headless run. Each prints its own figures (the frame times after a warm-up and the
    /// time to the first frame that takes input), which are passed on here.
    /// </summary>
    static IEnumerable<(string, double, string)> Window(string data, string profile)
    {
        string repo = Directory.GetParent(data)!.FullName;
        var build = Run("dotnet", $"build -c Release \"{Path.Combine(repo, "src", "desktop")}\" -v q -nologo", repo, 600);
        if (build.code != 0) throw new InvalidOperationException("the program did not build:\n" + build.output);
        string program = Path.Combine(repo, "src", "desktop", "bin", "Release", "net10.0", "Orvane.Desktop.dll");

        var headless = Run("dotnet", $"\"{program}\" --headless --frames 1400 --profile \"{Path.Combine(profile, "headless")}\"", repo, 300);
        foreach (var f in Parse(headless.output, "headless")) yield return f;

        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        string args = $"\"{program}\" --frames 1400 --profile \"{Path.Combine(profile, "window")}\"";
        var window = display ? Run("dotnet", args, repo, 600)
            : Run("xvfb-run", $"-a -s \"-screen 0 1280x1024x24\" dotnet {args}", repo, 600);
        foreach (var f in Parse(window.output, "window")) yield return f;
    }

    static IEnumerable<(string, double, string)> Parse(string output, string where)
    {
        var frames = Regex.Match(output, where + @": (\d+) frames after \d+ of warm-up: frame time median ([\d.]+) ms, p99 ([\d.]+) ms; work median ([\d.]+) ms, p99 ([\d.]+) ms");
        var first = Regex.Match(output, where + @": first interactive frame (\d+) ms after start");
        if (!frames.Success || !first.Success) throw new InvalidOperationException($"the {where} run printed no figures:\n{output}");
        double Num(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);
        if (where == "window")
        {
            yield return ("window_first_map_frame_median", Num(frames.Groups[2]), "ms");
            yield return ("window_first_map_frame_p99", Num(frames.Groups[3]), "ms");
            yield return ("window_first_map_work_median", Num(frames.Groups[4]), "ms");
            yield return ("window_first_map_work_p99", Num(frames.Groups[5]), "ms");
        }
        yield return ($"{where}_first_interactive_frame", Num(first.Groups[1]), "ms");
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
