using Orvane.Platform.Data;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

public sealed class DemoSceneTests
{
    static AssetDatabase ShippedData()
    {
        var root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "data", "project.json"))) root = Path.GetDirectoryName(root)!;
        return AssetDatabase.LoadFresh(Path.Combine(root, "data"));
    }

    [Fact]
    public void The_demo_bodies_fall_collide_and_settle_on_the_ground()
    {
        using var w = new TestWorld(ShippedData());
        w.engine.scenes.LoadNow("Demo");
        var bodies = SceneObject.FindObjectsOfType<Rigidbody>();
        Assert.True(bodies.Count >= 3);
        var start = bodies.ToDictionary(b => b, b => b.transform.position.Y);
        w.AdvanceSeconds(6f);
        foreach (var rb in bodies)
        {
            Assert.True(rb.transform.position.Y < start[rb] - 0.5f, $"{rb.name} fell");
            Assert.True(rb.transform.position.Y > 0f, $"{rb.name} rests above the ground");
            Assert.True(rb.velocity.Length() < 0.1f, $"{rb.name} settled");
        }
        Assert.True(NavMesh.SamplePosition(new Vector3(-4, 0, -4), out _, 1f));
    }
}
