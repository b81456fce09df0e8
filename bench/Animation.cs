/*
 * Loads the scene Demo in a headless engine, adds 200 copies of its Walker to the one already
 * there, and reports the median time of 600 frames after 60 untimed ones.
 */
using Orvane.Platform.Animation;
using Orvane.Platform.Data;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>Frame time with many posed and blended animators: copies of the demo walker.</summary>
    static IEnumerable<(string, double, string)> Animators(string data, string profile)
    {
        var db = AssetDatabase.Load(data);
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = db });
        engine.scenes.LoadNow("Demo");
        var walker = SceneObject.Find("Walker")!;
        const int count = 200;
        for (int i = 0; i < count; i++)
        {
            var copy = EngineObject.Instantiate(walker);
            // The speeds cycle through 0, 0.25, 0.5, 0.75 and 1, so neighbouring copies get
            // different inputs.
            copy.GetComponent<Animator>()!.SetFloat("flo_walkSpeed", (i % 5) / 4f);
        }
        double ms = MedianFrameMs(engine, 60, 600);
        engine.Shutdown();
        yield return ($"frame_{count}_walkers", ms, "ms");
    }
}
