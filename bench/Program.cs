/*
 * Finds the data folder, runs the benchmarks picked on the command line, or the whole list when
 * none is named, and prints their figures. Main walks Benchmarks.All in its own order; an entry's
 * run gets the data folder and a profile folder and yields its figures lazily, so a benchmark does
 * its work while Main loops over it. MedianFrameMs is the shared way to time engine frames, used
 * here by CoreFrames and by other benchmarks of the class.
 */
using System.Diagnostics;
using System.IO;
using Orvane.Platform.Data;

namespace Orvane.Bench;

/// <summary>Prints one line per figure as "name: value unit". Run with: dotnet run -c Release --project bench</summary>
internal static class Program
{
    static void Main(string[] args)
    {
        var data = FindData();
        TypeRegistry.Register(GameFlow.GameAssembly.Instance);
        // A new folder for each process keeps the saved state of an earlier run from changing the
        // figures.
        var profile = Path.Combine(Path.GetTempPath(), "orvane-bench", Guid.NewGuid().ToString("N"));
        foreach (var bench in Benchmarks.All)
        {
            // Names are compared exactly, case included, and the order of the arguments does not
            // matter.
            if (args.Length > 0 && Array.IndexOf(args, bench.name) < 0) continue;
            foreach (var (name, value, unit) in bench.run(data, profile))
                Console.WriteLine($"{name}: {value:0.###} {unit}");
        }
        // A missing folder raises a subtype of IOException, so a run that wrote no profile still
        // ends normally.
        try { Directory.Delete(profile, true); } catch (IOException) { }
    }

    static string FindData()
    {
        // Climbs from the working directory towards the root until a folder holds
        // data/project.json, so the program can be started from any depth inside the repository.
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "data");
            if (File.Exists(Path.Combine(c, "project.json"))) return c;
        }
        throw new DirectoryNotFoundException("run the benchmarks from inside the repository");
    }
}

/// <summary>One benchmark: a name to pick it by and a run that yields its figures.</summary>
internal sealed record Bench(string name, Func<string, string, IEnumerable<(string, double, string)>> run);

internal static partial class Benchmarks
{
    public static readonly List<Bench> All = new()
    {
        new("core", CoreFrames),
        new("physics", PhysicsAndAgents),
        new("scene-load", SceneLoad),
        new("framework", Framework),
        new("animation", Animators),
        new("ui-effects", UiAndEffects),
        new("combat", Combat),
        new("hero", HeroWalking),
        new("startup-carried", StartupCarried),
        new("save-cost", SaveCost),
        new("ragdolls", Ragdolls),
        new("maps", CampaignMaps),
        new("crowds", Crowds),
        new("stress", Stress),
        new("window", Window),
    };

    /// <summary>Median of per-frame wall times over a run, in milliseconds.</summary>
    public static double MedianFrameMs(Engine engine, int warmup, int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < warmup; i++) engine.Tick(dt);
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            engine.Tick(dt);
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // For 600 frames this is times[300], the upper of the two middle values; frames must be at
        // least 1, or the index is out of range.
        return times[frames / 2];
    }

    sealed class Spinner : Behaviour
    {
        protected override void Update() => transform.Rotate(0, 90 * Time.deltaTime, 0);
    }

    static IEnumerable<(string, double, string)> CoreFrames(string data, string profile)
    {
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = AssetDatabase.Empty() });
        for (int i = 0; i < 2000; i++) new SceneObject("spinner " + i).AddComponent<Spinner>();
        double ms = MedianFrameMs(engine, 60, 600);
        engine.Shutdown();
        yield return ("frame_2000_update_behaviours", ms, "ms");
    }

    static IEnumerable<(string, double, string)> SceneLoad(string data, string profile)
    {
        var sw = Stopwatch.StartNew();
        var db = AssetDatabase.LoadFresh(data);
        double loadMs = sw.Elapsed.TotalMilliseconds;
        sw.Restart();
        db.CheckScenes();
        double checkMs = sw.Elapsed.TotalMilliseconds;
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = db });
        // Restarted after the engine is made, so its construction counts in none of the three
        // figures.
        sw.Restart();
        var scene = engine.scenes.LoadNow(db.settings.startScene);
        double sceneMs = sw.Elapsed.TotalMilliseconds;
        engine.Shutdown();
        yield return ("data_load", loadMs, "ms");
        yield return ("data_check_scenes", checkMs, "ms");
        yield return ($"scene_instantiate_{scene.name}", sceneMs, "ms");
    }
}
