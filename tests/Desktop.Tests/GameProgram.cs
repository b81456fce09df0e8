using System.Diagnostics;

namespace Orvane.Desktop.Tests;

/// <summary>The built program run as a player runs it, in a child process: its exit status and what it wrote.</summary>
public sealed record GameRun(int exitCode, string output, string errors)
{
    public string all => output + errors;

    public override string ToString() => $"exit {exitCode}; out: {output.Trim()}; err: {errors.Trim()}";
}

public static class GameProgram
{
    /// <summary>The program, copied beside the tests by the project reference.</summary>
    public static string Path_ => Path.Combine(AppContext.BaseDirectory, "Orvane.Desktop.dll");

    /// <summary>The shipped data folder above the test binaries.</summary>
    public static string Data()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "data");
            if (File.Exists(Path.Combine(candidate, "project.json"))) return candidate;
        }
        throw new DirectoryNotFoundException("no data folder above the test binaries");
    }

    /// <summary>The corpus of broken inputs under tests/fixtures.</summary>
    public static string Fixtures(string relative)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var candidate = Path.Combine(d.FullName, "tests", "fixtures", relative);
            if (File.Exists(candidate) || Directory.Exists(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"no tests/fixtures/{relative} above the test binaries");
    }

    /// <summary>Starts the program; <paramref name="environment"/> sets (or with null removes) variables.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path_);
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        return Process.Start(info)!;
    }

    /// <summary>Runs the program to its end (a minute at most) and gives what it said.</summary>
    public static GameRun Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        using var process = Start(args, environment);
        return Finish(process);
    }

    /// <summary>Runs the program in a window on a virtual screen that lives as long as the program; xvfb-run
    /// must be there (see <see cref="Tool"/>).</summary>
    public static GameRun RunInVirtualScreen(IEnumerable<string> args)
    {
        using var process = Process.Start(new ProcessStartInfo("xvfb-run",
            new[] { "-a", "-s", "-screen 0 540x960x24", "dotnet", Path_ }.Concat(args))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        return Finish(process);
    }

    public static GameRun Finish(Process process)
    {
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within a minute");
        }
        return new GameRun(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs a command of the system (chattr, mount, kill); false when it is missing or refuses.</summary>
    public static bool Tool(string file, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var process = Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit(30_000);
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
