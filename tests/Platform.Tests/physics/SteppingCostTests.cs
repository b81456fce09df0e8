using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

/// <summary>What the step does to stay cheap must not change what it reports: trigger pairs found by sweeping
/// the colliders' boxes, contacts kept for bodies walked by their transforms, and collision reports made only
/// for sides that listen.</summary>
public sealed class SteppingCostTests
{
    /// <summary>Static triggers crowded on the ground, bodies (some with triggers of their own, some
    /// kinematic) crossing them and two still walls on two layers that ignore each other, a log on
    /// everything.</summary>
    static List<ContactLog> Crowd(int seed)
    {
        RandomSource.InitState(seed);
        Orvane.Platform.Physics.Physics.IgnoreLayerCollision(8, 9);
        Build.Floor();
        var logs = new List<ContactLog>();
        for (int i = 0; i < 60; i++)
        {
            var t = Build.Box("T" + i, new Vector3(RandomSource.Range(-4f, 4f), 0.5f, RandomSource.Range(-4f, 4f)), new Vector3(0.6f), trigger: true);
            t.layer = i % 3 == 0 ? 9 : 0;
            logs.Add(Build.Log(t));
        }
        for (int i = 0; i < 2; i++)
        {
            var wall = Build.Box("W" + i, new Vector3(-1f + i * 3f, 0.5f, 0f), new Vector3(0.3f, 1f, 6f));
            wall.layer = 8 + i;
            logs.Add(Build.Log(wall));
        }
        for (int i = 0; i < 8; i++)
        {
            var b = Build.Ball("B" + i, new Vector3(-6f + i * 1.5f, 0.5f, RandomSource.Range(-4f, 4f)), 0.4f);
            var rb = b.GetComponent<Rigidbody>()!;
            rb.useGravity = false;
            rb.isKinematic = i % 4 == 0;
            b.layer = i % 2 == 0 ? 8 : 0;
            if (i % 3 == 0)
            {
                var reach = new SceneObject("Reach" + i);
                reach.transform.SetParent(b.transform, false);
                var s = reach.AddComponent<SphereCollider>();
                s.radius = 1f;
                s.isTrigger = true;
            }
            logs.Add(Build.Log(b));
        }
        return logs;
    }

    static List<string> Run(PhysicsWorld.TriggerSearchMode mode)
    {
        using var w = new TestWorld();
        var logs = Crowd(11);
        var physics = w.engine.GetModule<PhysicsWorld>();
        physics.triggerSearch = mode;
        var balls = logs.Select(l => l.sceneObject).Where(o => o.name.StartsWith('B')).ToList();
        var reports = new List<string>();
        for (int f = 0; f < 120; f++)
        {
            foreach (var b in balls) b.transform.position += new Vector3(0.08f, 0, MathF.Sin(f * 0.1f) * 0.03f);
            w.Advance();
            // Per frame, each object's reports as a set: the order among pairs of one step is not promised.
            foreach (var log in logs)
            {
                foreach (var line in log.lines.Order()) reports.Add($"{f} {log.name}: {line}");
                log.lines.Clear();
            }
        }
        return reports;
    }

    [Fact]
    public void The_sweep_finds_the_trigger_pairs_the_tree_finds()
    {
        var tree = Run(PhysicsWorld.TriggerSearchMode.Tree);
        var sweep = Run(PhysicsWorld.TriggerSearchMode.Sweep);

        Assert.Contains(tree, r => r.Contains("trigger enter", StringComparison.Ordinal));
        Assert.Contains(tree, r => r.Contains("trigger exit", StringComparison.Ordinal));
        Assert.Contains(tree, r => r.Contains(" W0: trigger enter Reach", StringComparison.Ordinal));
        Assert.Equal(tree, sweep);
    }

    /// <summary>A collider whose object grows every frame, as a creature does while it scales in on spawning,
    /// keeps its shape (resized, not built again) and its pairs, and the world sees the new size: a small
    /// trigger beside it is entered once and a ray meets the grown surface.</summary>
    [Theory]
    [InlineData("still box")]
    [InlineData("still sphere")]
    [InlineData("body capsule")]
    public void A_collider_growing_every_frame_keeps_its_shape_and_pairs_and_is_met_at_its_new_size(string kind)
    {
        using var w = new TestWorld();
        var grower = new SceneObject("Grower");
        Collider c = kind.Split(' ')[1] switch
        {
            "box" => grower.AddComponent<BoxCollider>(),
            "sphere" => grower.AddComponent<SphereCollider>(),
            _ => grower.AddComponent<CapsuleCollider>(),
        };
        if (kind.StartsWith("body", StringComparison.Ordinal))
        {
            var rb = grower.AddComponent<Rigidbody>();
            rb.useGravity = false;
            rb.isKinematic = true;
        }
        grower.transform.localScale = new Vector3(0.2f);
        var probe = Build.Box("Probe", new Vector3(0.4f, 0f, 0f), new Vector3(0.05f), body: true, trigger: true, kinematic: true);
        var log = Build.Log(probe);
        w.Advance(3);
        var shape = c._shape;
        Assert.NotNull(shape);
        for (int f = 1; f <= 40; f++)
        {
            grower.transform.localScale = new Vector3(0.2f + 0.8f * MathF.Min(1f, f / 30f));
            w.Advance();
            Assert.Same(shape, c._shape);
        }
        Assert.Equal(new[] { "trigger enter Grower" }, log.lines);
        Assert.True(Orvane.Platform.Physics.Physics.Raycast(new Vector3(3f, 0f, 0f), -Vector3.UnitX, out var hit, 10f, Orvane.Platform.Physics.Physics.AllLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal(0.5f, hit.point.X, 0.01f);
    }

    /// <summary>Two boxes overlapping without gravity, kept from contact by one thing that then changes.</summary>
    [Theory]
    [InlineData("trigger turned solid")]
    [InlineData("ignored layers meet again")]
    [InlineData("moved to a layer that meets")]
    [InlineData("kinematic turned dynamic")]
    public void A_pair_the_tree_set_aside_collides_once_what_kept_it_apart_changes(string change)
    {
        using var w = new TestWorld();
        Orvane.Platform.Physics.Physics.IgnoreLayerCollision(8, 9);
        var a = Build.Box("A", new Vector3(0, 5, 0));
        var b = Build.Box("B", new Vector3(0.5f, 5, 0), body: true, trigger: change == "trigger turned solid",
            kinematic: change == "kinematic turned dynamic");
        b.GetComponent<Rigidbody>()!.useGravity = false;
        if (change.Contains("layer", StringComparison.Ordinal)) (a.layer, b.layer) = (8, 9);
        var log = Build.Log(a);
        w.Advance(3);
        Assert.DoesNotContain(log.lines, l => l.StartsWith("collision", StringComparison.Ordinal));
        switch (change)
        {
            case "trigger turned solid": b.GetComponent<BoxCollider>()!.isTrigger = false; break;
            case "ignored layers meet again": Orvane.Platform.Physics.Physics.IgnoreLayerCollision(8, 9, false); break;
            case "moved to a layer that meets": b.layer = 0; break;
            default: b.GetComponent<Rigidbody>()!.isKinematic = false; break;
        }
        w.Advance(3);
        Assert.Contains("collision enter B", log.lines);
    }

    /// <summary>Pickups crowded together overlap by the hundred; none of those pairs can make contact, so the
    /// library's set of potential pairs must not hold them (it regrows, a quarter megabyte at a time, once it
    /// passes a few thousand), and a solid body's bookkeeping has room made when it is built.</summary>
    [Fact]
    public void Crowded_triggers_stay_out_of_the_potential_pairs_and_solid_bodies_get_room_ahead()
    {
        using var w = new TestWorld();
        Build.Floor();
        for (int i = 0; i < 100; i++) Build.Box("T" + i, new Vector3(i % 10 * 0.1f, 0.5f, i / 10 * 0.1f), trigger: true);
        var ball = Build.Ball("Ball", new Vector3(0.5f, 0.5f, 0.5f), 0.4f);
        w.Advance(3);
        var physics = w.engine.GetModule<PhysicsWorld>();
        var (_, pairs) = physics.world.DynamicTree.HashSetInfo;
        // The ball against the floor, and nothing for the 4,950 trigger pairs and 100 trigger-ball pairs.
        Assert.True(pairs <= 2, $"{pairs} potential pairs");
        Assert.True(JitterCapacity.available);
        var jb = ball.GetComponent<Rigidbody>()!._jbody!;
        Assert.True(JitterCapacity.ContactsOf(jb).Capacity >= JitterCapacity.ContactsPerBody);
        Assert.True(JitterCapacity.ConnectionsOf(jb).Capacity >= JitterCapacity.ConnectionsPerBody);
    }

    [Fact]
    public void A_body_walked_by_its_navigation_agent_keeps_its_contact_with_the_ground_it_stands_on()
    {
        using var w = new TestWorld();
        var floor = Build.Floor();
        floor.AddComponent<NavMeshSurface>();
        var walker = new SceneObject("Walker");
        walker.transform.position = new Vector3(-5f, 0f, 0f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.height = 1.8f;
        var rb = walker.AddComponent<Rigidbody>();
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.speed = 3f;
        var log = Build.Log(walker);
        w.Advance(30);
        Assert.Equal(new[] { "collision enter Floor" }, log.lines);

        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 0f)));
        w.AdvanceSeconds(2f);
        Assert.True(walker.transform.position.X > 0f, $"the walker is at {walker.transform.position}");
        Assert.Equal(new[] { "collision enter Floor" }, log.lines);

        // Lifted off the ground, it leaves it; it lands again.
        agent.enabled = false;
        walker.transform.position = new Vector3(0f, 2f, 8f);
        w.AdvanceSeconds(1.5f);
        Assert.Equal(new[] { "collision enter Floor", "collision exit Floor", "collision enter Floor" }, log.lines);
    }

    [Fact]
    public void Collision_reports_reach_only_the_sides_that_listen()
    {
        using var w = new TestWorld();
        Build.Floor();
        var quiet = Build.Box("Quiet", new Vector3(0, 3, 0), body: true);
        var loud = Build.Box("Loud", new Vector3(3, 3, 0), body: true);
        var log = Build.Log(loud);
        w.AdvanceSeconds(2f);
        Assert.Equal(new[] { "collision enter Floor" }, log.lines);
        Assert.Single(log.collisions[0].contacts.Where(c => c.normal.Y > 0.9f).Take(1));
        Assert.True(quiet.transform.position.Y < 1f);
    }
}
