using System.Diagnostics;
using System.IO;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>Time from the base scene's load to the game's start (first map set up) on a saved game whose
    /// hero carries that much wood: every carried unit is one model on the stack. The collector's pauses
    /// during the start are given beside it.</summary>
    static IEnumerable<(string, double, string)> StartupCarried(string data, string profile)
    {
        var db = AssetDatabase.LoadFresh(data);
        // A first start warms the code paths, so that the figures compare the carried counts alone.
        StartWithWood(db, profile, 0);
        foreach (int wood in new[] { 0, 10_000, 100_000 })
        {
            var r = StartWithWood(db, profile, wood);
            yield return ($"startup_carried_wood_{wood}", r.ms, "ms");
            yield return ($"startup_carried_wood_{wood}_gc_pause", r.gcMs, "ms");
            // The stack then shows the rest of the units over the next frames.
            yield return ($"startup_carried_wood_{wood}_stack_filled_after", r.fillMs, "ms");
            yield return ($"startup_carried_wood_{wood}_stack_fill_frames", r.fillFrames, "frames");
            yield return ($"startup_carried_wood_{wood}_stack_fill_frame_median", r.fillMedian, "ms");
            yield return ($"startup_carried_wood_{wood}_stack_fill_frame_p99", r.fillP99, "ms");
            yield return ($"startup_carried_wood_{wood}_stack_fill_bytes_per_unit", r.bytesPerUnit, "B");
        }
    }

    /// <summary>What a save costs the frame that makes it: the autosave (the file written in the background)
    /// against a save that writes the file before it returns, median over saves a second of play apart.</summary>
    static IEnumerable<(string, double, string)> SaveCost(string data, string profile)
    {
        var db = AssetDatabase.LoadFresh(data);
        Singleton.InitVariables();
        var engine = new Engine(new EngineOptions { headless = true, profileDir = Path.Combine(profile, "save-cost"), assets = db });
        engine.scenes.LoadNow(db.settings.startScene);
        for (int i = 0; i < 120; i++) engine.Tick(1f / 60f);
        var manager = SceneObject.FindObjectOfType<GameManager>()!;
        double Median(bool inBackground)
        {
            var times = new double[40];
            var sw = new Stopwatch();
            for (int i = 0; i < times.Length; i++)
            {
                // A second of play, so that every save has new text to write.
                for (int f = 0; f < 60; f++) engine.Tick(1f / 60f);
                engine.preferences.Flush();
                sw.Restart();
                manager.SaveGameData(inBackground);
                times[i] = sw.Elapsed.TotalMilliseconds;
            }
            Array.Sort(times);
            return times[times.Length / 2];
        }
        Median(true);
        double background = Median(true), atOnce = Median(false);
        engine.Shutdown();
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
        yield return ("autosave_frame_cost", background, "ms");
        yield return ("save_written_at_once_frame_cost", atOnce, "ms");
    }

    readonly record struct CarriedStart(double ms, double gcMs, double fillMs, int fillFrames, double fillMedian, double fillP99, double bytesPerUnit);

    static CarriedStart StartWithWood(AssetDatabase db, string profile, int wood)
    {
        var folder = Path.Combine(profile, "carried-" + wood);
        Singleton.InitVariables();
        var engine = new Engine(new EngineOptions { headless = true, profileDir = folder, assets = db });
        Singleton.Init();
        var save = Singleton.instance!.saveData = new SaveData();
        save.gameSaveData.res.Add(new GameData.ResData("economy/wood", wood));
        Singleton.instance.Save(false);
        Singleton.InitVariables();
        GC.Collect();
        var pausedBefore = GC.GetTotalPauseDuration();
        var sw = Stopwatch.StartNew();
        engine.scenes.LoadNow(db.settings.startScene);
        for (int i = 0; i < 600 && SceneObject.FindObjectOfType<GameManager>() is not { IsStarted: true }; i++) engine.Tick(1f / 60f);
        double ms = sw.Elapsed.TotalMilliseconds;
        double gcMs = (GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds;
        var started = SceneObject.FindObjectOfType<GameManager>();
        var stack = started?.masterSystem!.gameEvent.GetPlayer!()!.owner!.GetComponent<Orvane.Economy.ResDropDisplayerComponent>();
        int Pending()
        {
            int n = 0;
            if (stack is not null) foreach (var (_, count) in stack.pendingDrops) n += count;
            return n;
        }
        var fill = new List<double>();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var frame = new Stopwatch();
        while (Pending() > 0 && fill.Count < 10_000)
        {
            frame.Restart();
            engine.Tick(1f / 60f);
            fill.Add(frame.Elapsed.TotalMilliseconds);
        }
        double fillMs = sw.Elapsed.TotalMilliseconds;
        double bytesPerUnit = wood == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)wood;
        fill.Sort();
        engine.Shutdown();
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
        if (started is not { IsStarted: true }) throw new InvalidOperationException($"the game with {wood} wood did not start");
        return new CarriedStart(ms, gcMs, fillMs, fill.Count, fill.Count == 0 ? 0 : fill[fill.Count / 2],
            fill.Count == 0 ? 0 : fill[Math.Min(fill.Count - 1, (int)(fill.Count * 0.99))], bytesPerUnit);
    }
}
