/*
 * Loads the Demo scene from a copy of the shipped data, runs it for six seconds and checks that
 * its bodies fell and came to rest and that it has a navigation mesh. Starting heights and the
 * ground's contact log must be in place before the world advances.
 */
using System.Text.Json.Nodes;
using Orvane.Platform.Data;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Tests.Data;

namespace Orvane.Platform.Tests.Physics;

public sealed class DemoSceneTests
{
    [Fact]
    public void The_demo_bodies_fall_collide_and_settle_on_the_ground()
    {
        using var data = ShippedData.EngineOnlyCopy("Demo");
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
            // Each body is compared with its own starting height, so bodies may start at different
            // levels.
            Assert.True(rb.transform.position.Y < start[rb] - 0.5f, $"{rb.name} fell");
            Assert.True(rb.transform.position.Y > 0f, $"{rb.name} rests above the ground");
            Assert.True(rb.velocity.Length() < 0.1f, $"{rb.name} settled");
        }
        Assert.Contains("collision enter Crate", log.lines);
        Assert.True(NavMesh.SamplePosition(new Vector3(-4, 0, -4), out _, 1f));
    }
}
