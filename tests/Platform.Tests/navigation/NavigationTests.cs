/*
 * Builds small scenes in code, or loads one from JSON, runs them in a TestWorld and checks how
 * agents move and what mesh queries answer. The usual path is to open the world, lay the floor
 * with Arena, place agents with Agent, advance a frame, and only then set destinations or ask
 * NavMesh. The world comes first because the scene objects, the mesh and the static NavMesh
 * queries are used while it is open. Expected positions follow from Arena's measures plus a
 * clearance of about 0.3 m, so a change to the floor or wall shifts the limits in many tests.
 */
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;
using Orvane.Platform.Tests.Data;
using Orvane.Platform.Tests.Physics;

namespace Orvane.Platform.Tests.Navigation;

public sealed class NavigationTests
{
    /// <summary>A 20 m square floor with a wall across its middle, from x = −5 to 5 at z = 0, 0.5 m thick.</summary>
    static void Arena(bool wall = true)
    {
        var floor = new SceneObject("Floor");
        // Half the 1 m thickness below zero, so the top face lies at y = 0 and that is the walking
        // height in these tests.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        floor.AddComponent<NavMeshSurface>();
        if (!wall) return;
        var w = new SceneObject("Wall");
        w.transform.position = new Vector3(0, 1, 0);
        w.AddComponent<BoxCollider>().size = new Vector3(10, 2, 0.5f);
    }

    /// <summary>
    /// The object is put in place before the agent component is added, so the agent starts out at
    /// its intended spot and not at the origin.
    /// </summary>
    static NavMeshAgent Agent(string name, Vector3 at)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        return obj.AddComponent<NavMeshAgent>();
    }

    /// <summary>
    /// Drops the height, so that distances are measured on the ground plane alone.
    /// </summary>
    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Fact]
    public void An_agent_walks_around_an_obstacle_and_stops_within_its_stopping_distance()
    {
        using var w = new TestWorld();
        Arena();
        var agent = Agent("Walker", new Vector3(0, 0, -4));
        agent.stoppingDistance = 0.5f;
        w.Advance(1);
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(0, 0, 4)));
        Assert.True(agent.hasPath);
        // The straight line is 8 m and runs through the wall. Round its end near x = 5.3 each half
        // is about 6.6 m, some 13 m in all, so more than 10 m proves the detour.
        Assert.True(agent.remainingDistance > 10f, "the path goes round the wall");

        for (int frame = 0; frame < 900; frame++)
        {
            w.Advance(1);
            // The wall's half thickness of 0.25 m plus 0.29 m of clearance gives a band of 0.54 m
            // on either side of z = 0. Inside that band the agent has to be past the wall's end,
            // at 5 + 0.29 = 5.29.
            var p = agent.transform.position;
            // Never through the wall, and never closer to it than the baked clearance allows.
            if (MathF.Abs(p.Z) < 0.25f + 0.29f) Assert.True(MathF.Abs(p.X) > 5.29f, $"inside the wall's reach at {p}");
        }
        float left = Flat(agent.transform.position - new Vector3(0, 0, 4)).Length();
        // The lower limit matters too: an agent that ignored its stopping distance of 0.5 would
        // walk up to the goal and leave almost nothing.
        Assert.InRange(left, 0.3f, 0.51f);
        Assert.True(agent.velocity.Length() < 0.05f);
        Assert.Equal(0f, agent.transform.position.Y, 3);
    }

    [Fact]
    public void A_stopped_agent_brakes_and_holds_still_then_goes_on_when_resumed()
    {
        using var w = new TestWorld();
        Arena(wall: false);
        var agent = Agent("Walker", new Vector3(-8, 0, 0));
        w.Advance(1);
        agent.SetDestination(new Vector3(8, 0, 0));
        w.AdvanceSeconds(1f);
        // No speed is set here, so this pins the agent's default of about 3.5 m/s, reached within
        // the first second.
        Assert.InRange(agent.velocity.Length(), 3.4f, 3.51f);

        agent.isStopped = true;
        w.AdvanceSeconds(1f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        var held = agent.transform.position;
        w.AdvanceSeconds(1f);
        Assert.Equal(held, agent.transform.position);
        // Stopping keeps the path, which is why the walk below resumes without a second
        // SetDestination.
        Assert.True(agent.hasPath);

        agent.isStopped = false;
        // The whole way is 16 m, under five seconds at 3.5 m/s, so six seconds leave room for
        // speeding up again.
        w.AdvanceSeconds(6f);
        Assert.True(Flat(agent.transform.position - new Vector3(8, 0, 0)).Length() < 0.05f);
        // Arriving drops the path, whereas stopping on the way did not.
        Assert.False(agent.hasPath);
    }

    [Fact]
    public void Setting_the_velocity_to_zero_stops_the_agent_at_once()
    {
        using var w = new TestWorld();
        Arena(wall: false);
        var agent = Agent("Walker", new Vector3(-8, 0, 0));
        w.Advance(1);
        agent.SetDestination(new Vector3(8, 0, 0));
        w.AdvanceSeconds(1f);
        agent.isStopped = true;
        // The stop alone would let the agent brake over some distance. Clearing the velocity as
        // well removes that run-out, so the very next frame must leave the position exactly equal.
        agent.velocity = Vector3.Zero;
        var at = agent.transform.position;
        w.Advance(1);
        Assert.Equal(at, agent.transform.position);
    }

    [Fact]
    public void Enabling_an_agent_clears_its_stop()
    {
        using var w = new TestWorld();
        Arena(wall: false);
        var agent = Agent("Walker", new Vector3(-8, 0, 0));
        w.Advance(1);
        agent.isStopped = true;
        agent.enabled = false;
        Assert.False(agent.isOnNavMesh);
        // Disabling takes the agent off the mesh but leaves the stop flag set; it is enabling that
        // clears it.
        Assert.True(agent.isStopped);
        agent.enabled = true;
        Assert.False(agent.isStopped);
        Assert.True(agent.isOnNavMesh);
        // A real walk of 2 m shows that the agent moves again and that more than the flag was
        // reset.
        Assert.True(agent.SetDestination(new Vector3(-6, 0, 0)));
        w.AdvanceSeconds(2f);
        Assert.True(Flat(agent.transform.position - new Vector3(-6, 0, 0)).Length() < 0.05f);
    }

    [Theory]
    [InlineData("head on")]
    [InlineData("same goal")]
    public void Two_agents_keep_apart(string how)
    {
        using var w = new TestWorld();
        Arena(wall: false);
        var a = Agent("A", new Vector3(-6, 0, 0));
        // The 0.1 m offset in z keeps the two from approaching each other on exactly the same
        // line.
        var b = Agent("B", new Vector3(6, 0, 0.1f));
        w.Advance(1);
        if (how == "head on")
        {
            a.SetDestination(new Vector3(6, 0, 0));
            b.SetDestination(new Vector3(-6, 0, 0));
        }
        else
        {
            // Both cannot stand on the same point, so in this case only the distance between them
            // is checked, not that they arrive.
            a.SetDestination(Vector3.Zero);
            b.SetDestination(Vector3.Zero);
        }
        float closest = float.MaxValue;
        for (int frame = 0; frame < 600; frame++)
        {
            w.Advance(1);
            closest = MathF.Min(closest, Flat(a.transform.position - b.transform.position).Length());
        }
        // Two agents touch when their centres are the sum of their radii apart; 2 cm of overlap is
        // tolerated.
        Assert.True(closest >= a.radius + b.radius - 0.02f, $"closest {closest}");
        if (how == "head on")
        {
            Assert.True(a.transform.position.X > 4f && b.transform.position.X < -4f, "both got past each other");
        }
    }

    [Fact]
    public void The_nearest_point_query_keeps_clear_of_edges_and_obstacles()
    {
        using var w = new TestWorld();
        Arena();
        w.Advance(1);
        // The point lies inside the wall, which reaches to z = 0.25, so the query has to move it
        // out to the nearest walkable place.
        Assert.True(NavMesh.SamplePosition(new Vector3(0, 0, 0.1f), out var hit, 2f));
        Assert.True(hit.position.Z >= 0.25f + 0.3f - 0.01f, $"off the wall, at {hit.position}");
        Assert.InRange(hit.position.Z, 0.5f, 0.9f);
        // The reported distance is measured from the point asked about to the point found.
        Assert.Equal(hit.distance, Vector3.Distance(hit.position, new Vector3(0, 0, 0.1f)), 4);

        // The floor ends at x = 10 and the mesh about 0.5 m or less before that, so from x = 12 it
        // lies within the 3 m search range.
        Assert.True(NavMesh.SamplePosition(new Vector3(12, 0, 3), out hit, 3f));
        // Clear of the edge by the agent radius, to within half a cell.
        Assert.InRange(hit.position.X, 9.4f, 9.76f);
        // Out of range both times: x = 15 is 5 m past the floor's edge, and y = 8 is 8 m above it,
        // so height counts in the search as well.
        Assert.False(NavMesh.SamplePosition(new Vector3(15, 0, 3), out _, 3f));
        Assert.False(NavMesh.SamplePosition(new Vector3(3, 8, 3), out _, 3f));
    }

    [Fact]
    public void CalculatePath_gives_straightened_corners_around_the_wall()
    {
        using var w = new TestWorld();
        Arena();
        w.Advance(1);
        var corners = new List<Vector3>();
        // Starting at x = 1 makes the wall's end at x = 5 the shorter way, about 10.5 m against 14
        // m round the other end. That is why the turns are expected on the positive side.
        Assert.True(NavMesh.CalculatePath(new Vector3(1, 0, -3), new Vector3(1, 0, 3), corners));
        Assert.Equal(new Vector3(1, 0, -3), corners[0]);
        Assert.Equal(new Vector3(1, 0, 3), corners[^1], new VectorComparer(1e-3f));
        // Start and goal plus one to three turns; a path that still followed the mesh cell by cell
        // would have many more corners.
        Assert.True(corners.Count is >= 3 and <= 5, string.Join(" ", corners));
        Assert.All(corners.Skip(1).SkipLast(1), c => Assert.True(c.X > 5.2f, $"turns at the wall's end, {c}"));
    }

    [Fact]
    public void An_unreachable_destination_leads_to_the_nearest_reachable_point()
    {
        using var w = new TestWorld();
        Arena(wall: false);
        // A closed pen around the target.
        foreach (var (x, z, sx, sz) in new[] { (5f, 3f, 4f, 0.3f), (5f, 7f, 4f, 0.3f), (3f, 5f, 0.3f, 4f), (7f, 5f, 0.3f, 4f) })
        {
            // Each side is 4 m long and centred 2 m from (5, 5), so the ends meet at the corners
            // and leave no gap.
            var side = new SceneObject("Pen");
            side.transform.position = new Vector3(x, 1, z);
            side.AddComponent<BoxCollider>().size = new Vector3(sx, 2, sz);
        }
        var agent = Agent("Walker", new Vector3(-5, 0, -5));
        w.Advance(1);
        // A goal that cannot be reached is still accepted; the agent is sent to a substitute
        // point.
        Assert.True(agent.SetDestination(new Vector3(5, 0, 5)));
        w.AdvanceSeconds(8f);
        var p = agent.transform.position;
        Assert.True(Flat(p - new Vector3(5, 0, 5)).Length() > 1.5f, "still outside the pen");
        Assert.True(Flat(p - new Vector3(5, 0, 5)).Length() < 3.5f, $"next to the pen, at {p}");
        // The destination reads back as the point the agent could reach, not as the (5, 0, 5) that
        // was asked for.
        Assert.Equal(agent.destination, p, new VectorComparer(0.05f));
    }

    [Fact]
    public void An_agent_far_from_any_mesh_is_not_on_it_and_takes_no_destination()
    {
        using var w = new TestWorld();
        Arena();
        // The floor ends at x = 10, which leaves this agent 30 m from the nearest mesh. It must be
        // neither pulled onto the mesh nor moved at all.
        var agent = Agent("Lost", new Vector3(40, 0, 0));
        w.Advance(2);
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(Vector3.Zero));
        Assert.Equal(new Vector3(40, 0, 0), agent.transform.position);
    }

    [Fact]
    public void After_a_teleport_the_agent_stays_on_the_mesh_and_finds_its_way_from_there()
    {
        using var w = new TestWorld();
        Arena();
        var agent = Agent("Walker", new Vector3(-8, 0, -8));
        w.Advance(1);
        agent.SetDestination(new Vector3(8, 0, -8));
        w.AdvanceSeconds(0.5f);

        // Into the wall: put back beside it.
        agent.transform.position = new Vector3(0, 0.7f, 0);
        w.Advance(1);
        var p = agent.transform.position;
        Assert.True(MathF.Abs(p.Z) >= 0.54f, $"out of the wall, at {p}");
        // The jump also lifted the agent to y = 0.7; being put back on the mesh brings it down to
        // the floor.
        Assert.Equal(0f, p.Y, 3);

        // Across the wall: the way on goes round it.
        agent.transform.position = new Vector3(0, 0, 6);
        // The destination is not set again: the one given before both jumps still holds, and only
        // the route is new, about 16 m round the wall's end.
        w.AdvanceSeconds(12f);
        Assert.True(Flat(agent.transform.position - new Vector3(8, 0, -8)).Length() < 0.05f);
    }

    [Fact]
    public void A_new_parent_moves_the_agent_and_it_keeps_to_the_mesh()
    {
        using var w = new TestWorld();
        Arena(wall: false);
        var carrier = new SceneObject("Carrier");
        carrier.transform.position = new Vector3(5, 0, 5);
        var agent = Agent("Walker", new Vector3(-5, 0, -5));
        w.Advance(1);
        agent.transform.SetParent(carrier.transform, false);
        // Zero under the carrier is (5, 0, 5) in the world, about 14 m from where the agent stood.
        // It has to accept the jump and not return to its old place.
        agent.transform.localPosition = Vector3.Zero;
        w.Advance(1);
        Assert.Equal(new Vector3(5, 0, 5), agent.transform.position, new VectorComparer(1e-3f));
        Assert.True(agent.isOnNavMesh);
        agent.SetDestination(new Vector3(5, 0, 8));
        w.AdvanceSeconds(3f);
        Assert.Equal(new Vector3(5, 0, 8), agent.transform.position, new VectorComparer(0.05f));
    }

    [Fact]
    public void A_walking_agent_turns_to_face_its_way_unless_told_not_to()
    {
        using var w = new TestWorld();
        Arena(wall: false);
        var turner = Agent("Turner", new Vector3(-8, 0, -3));
        var fixedOne = Agent("Fixed", new Vector3(-8, 0, 3));
        // Only the turning is switched off; this agent is given a matching walk, so the difference
        // in rotation comes from this flag.
        fixedOne.updateRotation = false;
        w.Advance(1);
        turner.SetDestination(new Vector3(8, 0, -3));
        fixedOne.SetDestination(new Vector3(8, 0, 3));
        w.AdvanceSeconds(1.5f);
        // A forward x above 0.99 means facing within about 8° of the walking direction.
        Assert.True(turner.transform.forward.X > 0.99f);
        Assert.Equal(Quaternion.Identity, fixedOne.transform.rotation);
    }

    [Fact]
    public void A_loaded_scene_has_its_mesh_baked_from_its_marked_floor()
    {
        // Locals declared with using are disposed in reverse order, so the data folder outlives
        // the world that loads from it.
        using var data = new DataFolder().With("scenes/Field.json", """
            {
              "name": "Field",
              "objects": [
                { "name": "Ground", "position": [0, -0.5, 0], "components": [
                    { "type": "BoxCollider", "size": [10, 1, 10] },
                    { "type": "NavMeshSurface", "agentRadius": 0.5 } ] },
                { "name": "Rock", "position": [0, 0.5, 0], "components": [ { "type": "SphereCollider", "radius": 1 } ] },
                { "name": "Walker", "position": [-3, 0, 0], "components": [ { "type": "NavMeshAgent", "speed": 2 } ] }
              ]
            }
            """);
        using var w = new TestWorld(data.Load());
        var scene = w.engine.scenes.LoadNow("Field");
        var walker = SceneObject.Find("Walker")!.GetComponent<NavMeshAgent>()!;
        // No frame has been advanced yet, so the mesh must be baked and the agent placed on it by
        // the time LoadNow returns.
        Assert.True(walker.isOnNavMesh);
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out var hit, 3f));
        // The rock's full radius of 1 m plus the surface's agent radius of 0.5 m gives 1.5 m. At
        // floor height the sphere is only about 0.87 m wide from its centre, so the clearance
        // counts from its widest part.
        Assert.InRange(Flat(hit.position).Length(), 1.45f, 1.8f);
        Assert.True(NavMesh.SamplePosition(new Vector3(4.9f, 0, 0), out hit, 1f));
        // The ground ends at x = 5, less the 0.5 m agent radius.
        Assert.InRange(hit.position.X, 4.3f, 4.51f);

        w.engine.scenes.UnloadAllNow();
        // The mesh goes with the scene, so a query that succeeded before now finds nothing.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 3f));
    }

    [Fact]
    public void Bodies_and_triggers_are_not_obstacles()
    {
        using var w = new TestWorld();
        Arena(wall: false);
        var crate = Build.Box("Crate", new Vector3(0, 0.5f, 0), size: new Vector3(2, 1, 2), body: true);
        var zone = Build.Box("Zone", new Vector3(4, 0.5f, 0), size: new Vector3(2, 1, 2), trigger: true);
        w.Advance(1);
        // The point lies under the crate, and the search range of 0.1 m is too short to reach
        // round it. A distance of zero means the mesh runs on beneath it.
        Assert.True(NavMesh.SamplePosition(Vector3.Zero, out var hit, 0.1f));
        Assert.Equal(0f, hit.distance, 4);
        Assert.True(NavMesh.SamplePosition(new Vector3(4, 0, 0), out hit, 0.1f));
        Assert.Equal(0f, hit.distance, 4);
    }

    [Fact]
    public void Rebuilding_picks_up_a_new_obstacle()
    {
        using var w = new TestWorld();
        Arena(wall: false);
        w.Advance(1);
        Assert.True(NavMesh.SamplePosition(new Vector3(3, 0, 3), out var hit, 0.1f));
        var post = new SceneObject("Post");
        post.transform.position = new Vector3(3, 1, 3);
        post.AddComponent<CapsuleCollider>();
        // The rebuild takes effect within the call: the query below runs without a frame in
        // between.
        SceneObject.Find("Floor")!.GetComponent<NavMeshSurface>()!.BuildNavMesh();
        Assert.False(NavMesh.SamplePosition(new Vector3(3, 0, 3), out _, 0.1f));
    }
}
