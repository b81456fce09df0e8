using System.Diagnostics;
using Orvane.Framework;
using Orvane.Platform.Data;
using Orvane.Platform.Input;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>Headless frame time of the first map with the hero steered round in a circle by the pointer,
    /// so that input, joystick, movement, animation and the camera all work every frame.</summary>
    static IEnumerable<(string, double, string)> HeroWalking(string data, string profile)
    {
        Singleton.InitVariables();
        var db = AssetDatabase.LoadFresh(data);
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = db });
        engine.scenes.LoadNow(db.settings.startScene);
        for (int i = 0; i < 10; i++) engine.Tick(1f / 60f);

        var pointer = engine.GetModule<PointerDevice>();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        pointer.QueueDown(centre);
        int frame = 0;
        void Tick()
        {
            float a = frame++ * 0.05f;
            pointer.QueueMove(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 90f);
            engine.Tick(1f / 60f);
        }

        for (int i = 0; i < 120; i++) Tick();
        // A run in which the hero stands still measures nothing worth having.
        var hero = SceneObject.Find("Hero")!.transform;
        float walked = 0f;
        var last = hero.position;
        const int frames = 600;
        var times = new double[frames];
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            sw.Restart();
            Tick();
            times[i] = sw.Elapsed.TotalMilliseconds;
            walked += Vector3.Distance(last, hero.position);
            last = hero.position;
        }
        Array.Sort(times);
        engine.Shutdown();
        if (walked < 10f) throw new InvalidOperationException($"the hero did not walk in the benchmark ({walked} m)");
        Singleton.InitVariables();
        yield return ("first_map_frame_hero_walking", times[frames / 2], "ms");
    }
}
