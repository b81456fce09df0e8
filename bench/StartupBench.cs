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
            var (ms, gcMs) = StartWithWood(db, profile, wood);
            yield return ($"startup_carried_wood_{wood}", ms, "ms");
            yield return ($"startup_carried_wood_{wood}_gc_pause", gcMs, "ms");
        }
    }

    static (double ms, double gcMs) StartWithWood(AssetDatabase db, string profile, int wood)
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
        engine.Shutdown();
        Singleton.InitVariables();
        Application.targetFrameRate = -1;
        if (started is not { IsStarted: true }) throw new InvalidOperationException($"the game with {wood} wood did not start");
        return (ms, gcMs);
    }
}
