/*
 * Plays the maps of the map database one after another, each in its own headless engine and
 * profile folder, and yields frame-time and allocation figures for a hero standing and then
 * walking. CampaignMaps lists the maps and holds the measuring code; it passes that as a callback
 * to RunCampaign, which saves a fresh game in the wanted group, starts it, puts the hero on the
 * map and shuts the engine down afterwards. The Singleton state is static and shared by the runs,
 * so it is reset before and after each one.
 */
using System.IO;
using System.Linq;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Input;
using Orvane.Platform.Physics;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    const int WarmupFrames = 300;
    const int MeasuredFrames = 1200;

    /// <summary>Each campaign map played headless as the program plays it: the hero standing, then steered round
    /// in a circle by the pointer, with the frame times and the main thread's allocations of each frame.</summary>
    static IEnumerable<(string, double, string)> CampaignMaps(string data, string profile)
    {
        var names = new List<(string group, Map map)>();
        {
            // This database serves just to list the maps; RunCampaign loads another for each run,
            // so a map is found there by its scene name and not by reference.
            var db = AssetDatabase.LoadFresh(data, GameAssembly.Instance);
            foreach (var group in db.GetAsset<MapDatabase>("mapDatabase").mapGroups)
                foreach (var map in group.maps) names.Add((group.id, map));
        }
        foreach (var (group, map) in names)
        {
            var results = new List<(string, double, string)>();
            RunCampaign(data, Path.Combine(profile, map.sceneName), group, map.sceneName, engine =>
            {
                var pointer = engine.GetModule<PointerDevice>();
                var hero = Hero();
                results.AddRange(FrameStats.Measure(() => engine.Tick(1f / 60f), WarmupFrames, MeasuredFrames).Figures($"map_{map.sceneName}_idle"));

                var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
                pointer.QueueDown(centre);
                int frame = 0;
                float walked = 0f;
                var last = hero.position;
                void Walk()
                {
                    // The angle grows by 0.05 radians a frame, so the pointer goes once round its
                    // 90-unit circle in about 126 frames, or 2.1 seconds of game time.
                    float a = frame++ * 0.05f;
                    pointer.QueueMove(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 90f);
                    engine.Tick(1f / 60f);
                    walked += Vector3.Distance(last, hero.position);
                    last = hero.position;
                }
                var walking = FrameStats.Measure(Walk, 120, MeasuredFrames);
                // The distance also counts the 120 warm-up frames. A hero that barely moves would
                // give figures for the wrong case, so the benchmark stops instead of reporting
                // them.
                if (walked < 10f) throw new InvalidOperationException($"the hero did not walk on {map.sceneName} ({walked} m)");
                results.AddRange(walking.Figures($"map_{map.sceneName}_walking"));
            });
            foreach (var r in results) yield return r;
        }
    }

    static Transform Hero() => SceneObject.FindObjectOfType<GameManager>()!.masterSystem!.gameEvent.GetPlayer!()!.owner!.transform;

    /// <summary>Writes, through the engine made last, a fresh saved game whose current map group is the one named.</summary>
    static void SaveStandingIn(string group)
    {
        Singleton.Init();
        var holder = Singleton.instance!;
        holder.saveData = new SaveData();
        holder.saveData.gameSaveData.currentMapGroupID = group;
        holder.Save(false);
        Singleton.InitVariables();
    }

    /// <summary>Starts the shipped game on a fresh profile in the map group, brings the hero to the map (loading it
    /// first when it is not the group's first) and hands the running engine over.</summary>
    static void RunCampaign(string data, string profile, string group, string sceneName, Action<Engine> run)
    {
        Singleton.InitVariables();
        var db = AssetDatabase.LoadFresh(data, GameAssembly.Instance);
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = db, seed = 3 });
        try
        {
            SaveStandingIn(group);

            engine.scenes.LoadNow(db.settings.startScene);
            for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
            var manager = SceneObject.FindObjectOfType<GameManager>()!;
            var map = db.AssetsOfType<Map>().First(m => m.sceneName == sceneName);
            if (engine.scenes.GetSceneByName(sceneName) is null)
            {
                manager.masterSystem!.gameEvent.OnLoadMapAdditive!(map);
                for (int i = 0; i < 60; i++) engine.Tick(1f / 60f);
            }
            var scene = engine.scenes.GetSceneByName(sceneName) ?? throw new InvalidOperationException($"{sceneName} did not load");
            var floor = scene.GetRootObjects().First(o => o.name == "Floor");
            var hero = Hero();
            // A hero more than 8 units from the floor's origin is set just above it. His velocity
            // is cleared so that motion from the old place does not carry on, and half a second
            // lets him settle before the measuring starts.
            if (Vector3.Distance(hero.position, floor.transform.position) > 8f)
            {
                hero.position = floor.transform.position + new Vector3(0, 0.05f, 0);
                var body = hero.GetComponent<Rigidbody>();
                if (body is not null) body.velocity = Vector3.Zero;
                for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
            }
            run(engine);
        }
        finally
        {
            // Also reached when the callback throws, so the next run does not inherit a live
            // engine, old singleton state or a changed target frame rate.
            engine.Shutdown();
            Singleton.InitVariables();
            Application.targetFrameRate = -1;
        }
    }
}
