/*
 * Times two separate headless scenes, one after the other, each in its own engine with an empty
 * asset database. The first is a grid of 500 buttons with labels, tapped once a frame; the second
 * is 20 particle systems emitting side by side. The first engine must be shut down before the
 * second is created, and the method does this between its yields.
 */
using System.Linq;
using Orvane.Platform.Data;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;

namespace Orvane.Bench;

internal static partial class Benchmarks
{
    /// <summary>Frame cost of the interface (layout, tints, a press routed each frame) and of CPU particles.</summary>
    static IEnumerable<(string, double, string)> UiAndEffects(string data, string profile)
    {
        var engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = AssetDatabase.Empty() });
        var canvasObj = SceneObject.CreateWith<RectTransform>("Canvas");
        canvasObj.AddComponent<Canvas>();
        var grid = SceneObject.CreateWith<RectTransform>("Grid");
        grid.transform.SetParent(canvasObj.transform, false);
        ((RectTransform)grid.transform).sizeDelta = new Vector2(540, 960);
        grid.AddComponent<GridLayoutGroup>().cellSize = new Vector2(20, 20);
        for (int i = 0; i < 500; i++)
        {
            var cell = SceneObject.CreateWith<RectTransform>("Cell " + i);
            cell.transform.SetParent(grid.transform, false);
            cell.AddComponent<Image>();
            cell.AddComponent<Button>();
            var label = SceneObject.CreateWith<RectTransform>("Label");
            label.transform.SetParent(cell.transform, false);
            label.AddComponent<Label>().text = "<b>" + i + "</b>";
        }
        var pointer = engine.GetModule<Orvane.Platform.Input.PointerDevice>();
        // Untimed frames, so the cost of the first layout stays out of the figure.
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        const int frames = 300;
        for (int i = 0; i < frames; i++)
        {
            // Press and release are both queued before the tick, so one frame handles a whole tap;
            // x moves from 100 to 399 over the run, so the tap does not stay on one spot.
            pointer.QueueDown(new Vector2(100 + i % 300, 400));
            pointer.QueueUp(new Vector2(100 + i % 300, 400));
            engine.Tick(1f / 60f);
        }
        // A mean over the 300 frames, unlike the median used for particles, so a single slow frame
        // shifts it. The time is read before the iterator pauses, so the caller's own work is not
        // counted.
        yield return ("frame_ui_1000_elements_with_a_tap", sw.Elapsed.TotalMilliseconds / frames, "ms");
        engine.Shutdown();

        engine = new Engine(new EngineOptions { headless = true, profileDir = profile, assets = AssetDatabase.Empty() });
        for (int i = 0; i < 20; i++)
        {
            var ps = new SceneObject("Fx " + i).AddComponent<ParticleSystem>();
            // 500 a second living 1 s settles at about 500 per system, and 20 systems give the
            // 10,000 in the figure's name.
            ps.rateOverTime = 500f;
            ps.startLifetime = new FloatRange(1f);
            ps.gravityModifier = 1f;
            ps.simulationSpace = ParticleSimulationSpace.World;
        }
        double ms = MedianFrameMs(engine, 120, 300);
        // Counted before the shutdown and reported beside the time, so a reader can check the load
        // really was near 10,000.
        int live = SceneObject.FindObjectsOfType<ParticleSystem>().Sum(p => p.particleCount);
        engine.Shutdown();
        yield return ("frame_particles_10000_live", ms, "ms");
        yield return ("particles_live", live, "particles");
    }
}
