using System.Text.Json.Nodes;
using Orvane.Platform.Data;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Tests.Data;

namespace Orvane.Platform.Tests.Physics;

public sealed class DemoSceneTests
{
    /// <summary>The shipped data, with the demo scene cut down to the objects made of engine kinds only
    /// (the game's own behaviours are not loaded here).</summary>
    static DataFolder EngineOnlyCopy()
    {
        var source = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(source, "data", "project.json"))) source = Path.GetDirectoryName(source)!;
        source = Path.Combine(source, "data");
        var copy = new DataFolder();
        foreach (var file in Directory.GetFiles(source, "*.json", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            if (relative.StartsWith("scenes", StringComparison.Ordinal) && !relative.EndsWith("Demo.json", StringComparison.Ordinal)) continue;
            copy.With(relative, File.ReadAllText(file));
        }
        var scene = JsonNode.Parse(File.ReadAllText(Path.Combine(source, "scenes", "Demo.json")))!;
        var objects = scene["objects"]!.AsArray();
        foreach (var obj in objects.ToArray())
            if (!EngineKindsOnly(obj!)) objects.Remove(obj);
        copy.With(Path.Combine("scenes", "Demo.json"), scene.ToJsonString());
        return copy;
    }

    static bool EngineKindsOnly(JsonNode obj)
    {
        foreach (var c in obj["components"]?.AsArray() ?? new JsonArray())
            if (!TypeRegistry.TryResolve((string)c!["type"]!, out var type, out _) || type.Assembly != typeof(Engine).Assembly) return false;
        foreach (var child in obj["children"]?.AsArray() ?? new JsonArray())
            if (!EngineKindsOnly(child!)) return false;
        return true;
    }

    [Fact]
    public void The_demo_bodies_fall_collide_and_settle_on_the_ground()
    {
        using var data = EngineOnlyCopy();
        using var w = new TestWorld(data.Load());
        w.engine.scenes.LoadNow("Demo");
        var bodies = SceneObject.FindObjectsOfType<Rigidbody>();
        Assert.True(bodies.Count >= 3);
        var start = bodies.ToDictionary(b => b, b => b.transform.position.Y);
        var ground = SceneObject.Find("Ground")!;
        var log = ground.AddComponent<ContactLog>();
        w.AdvanceSeconds(6f);
        foreach (var rb in bodies)
        {
            Assert.True(rb.transform.position.Y < start[rb] - 0.5f, $"{rb.name} fell");
            Assert.True(rb.transform.position.Y > 0f, $"{rb.name} rests above the ground");
            Assert.True(rb.velocity.Length() < 0.1f, $"{rb.name} settled");
        }
        Assert.Contains("collision enter Crate", log.lines);
        Assert.True(NavMesh.SamplePosition(new Vector3(-4, 0, -4), out _, 1f));
    }
}
