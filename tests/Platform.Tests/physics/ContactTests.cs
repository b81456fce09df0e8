/*
 * Checks which contact reports colliders give each other, and when. Most tests set up overlapping
 * objects with Pair, Make or Build, attach a ContactLog to each object of interest, advance the
 * world and compare the recorded lines. The logs have to be attached before the step that brings
 * the contact, or the enter line would be missed. Whole lists are usually compared, so a repeated
 * or unexpected report fails a test just as a missing one does.
 */
using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

public sealed class ContactTests
{
    /// <summary>
    /// Static means no Rigidbody at all. The dynamic and kinematic kinds have one, and each of the
    /// three comes as a solid and as a trigger.
    /// </summary>
    public enum Kind { StaticSolid, StaticTrigger, DynamicSolid, DynamicTrigger, KinematicSolid, KinematicTrigger }

    /// <summary>Two overlapping boxes without gravity, so that nothing moves away before the report.</summary>
    static (SceneObject a, SceneObject b) Pair(Kind ka, Kind kb, int layerA = 0, int layerB = 0)
    {
        var a = Make("A", ka, new Vector3(0, 5, 0));
        var b = Make("B", kb, new Vector3(0.5f, 5, 0));
        // The layers are set after creation but before any step, so the first contact check
        // already uses them.
        a.layer = layerA;
        b.layer = layerB;
        return (a, b);
    }

    static SceneObject Make(string name, Kind kind, Vector3 at)
    {
        // The kind is split into three independent flags: KinematicTrigger sets all of them,
        // StaticSolid none.
        bool trigger = kind is Kind.StaticTrigger or Kind.DynamicTrigger or Kind.KinematicTrigger;
        bool body = kind is not (Kind.StaticSolid or Kind.StaticTrigger);
        bool kinematic = kind is Kind.KinematicSolid or Kind.KinematicTrigger;
        var obj = Build.Box(name, at, trigger: trigger, body: body, kinematic: kinematic);
        // The static kinds have no Rigidbody, so the pattern does not match and nothing is
        // changed.
        if (obj.GetComponent<Rigidbody>() is { } rb) rb.useGravity = false;
        return obj;
    }

    /// <summary>
    /// The table holds two rules. With a trigger on either side, a report needs a Rigidbody on at
    /// least one of the two. Between solids, at least one body has to be dynamic, so static and
    /// kinematic solids overlap in silence.
    /// </summary>
    [Theory]
    [InlineData(Kind.StaticTrigger, Kind.StaticSolid, "")]
    [InlineData(Kind.StaticTrigger, Kind.StaticTrigger, "")]
    [InlineData(Kind.StaticTrigger, Kind.DynamicSolid, "trigger")]
    [InlineData(Kind.StaticTrigger, Kind.KinematicSolid, "trigger")]
    [InlineData(Kind.DynamicTrigger, Kind.StaticSolid, "trigger")]
    [InlineData(Kind.KinematicTrigger, Kind.StaticSolid, "trigger")]
    [InlineData(Kind.KinematicTrigger, Kind.StaticTrigger, "trigger")]
    [InlineData(Kind.DynamicTrigger, Kind.KinematicTrigger, "trigger")]
    [InlineData(Kind.StaticSolid, Kind.DynamicSolid, "collision")]
    [InlineData(Kind.KinematicSolid, Kind.DynamicSolid, "collision")]
    [InlineData(Kind.DynamicSolid, Kind.DynamicSolid, "collision")]
    [InlineData(Kind.StaticSolid, Kind.KinematicSolid, "")]
    [InlineData(Kind.KinematicSolid, Kind.KinematicSolid, "")]
    public void Overlapping_colliders_report_by_kind(Kind ka, Kind kb, string expected)
    {
        using var w = new TestWorld();
        var (a, b) = Pair(ka, kb);
        var logA = Build.Log(a);
        var logB = Build.Log(b);
        w.Advance(3);
        // Each side names the other, and three steps of overlap still give a single enter line.
        var wantA = expected == "" ? Array.Empty<string>() : new[] { $"{expected} enter B" };
        var wantB = expected == "" ? Array.Empty<string>() : new[] { $"{expected} enter A" };
        Assert.Equal(wantA, logA.lines);
        Assert.Equal(wantB, logB.lines);
    }

    [Fact]
    public void Layers_the_matrix_ignores_never_meet_and_others_still_do()
    {
        using var w = new TestWorld();
        Orvane.Platform.Physics.Physics.IgnoreLayerCollision(8, 9);
        var (a, b) = Pair(Kind.StaticTrigger, Kind.DynamicSolid, layerA: 8, layerB: 9);
        // Without gravity the dynamic box moves only if a contact pushes it, so its final position
        // shows whether the ignored layers really kept the solids apart.
        var (c, d) = Pair(Kind.StaticSolid, Kind.DynamicSolid, layerA: 8, layerB: 9);
        // The pairs are set 10 m apart along x so that boxes of different pairs cannot meet.
        c.transform.position += new Vector3(10, 0, 0);
        d.transform.position += new Vector3(10, 0, 0);
        // This pair serves as the control: layer 8 is ignored against 9 but not against 10, so its
        // trigger must still report.
        var (e, f) = Pair(Kind.StaticTrigger, Kind.DynamicSolid, layerA: 8, layerB: 10);
        e.transform.position += new Vector3(20, 0, 0);
        f.transform.position += new Vector3(20, 0, 0);
        var logs = new[] { a, b, c, d, e, f }.Select(Build.Log).ToArray();
        w.Advance(3);
        Assert.All(logs.Take(4), l => Assert.Empty(l.lines));
        Assert.Equal(new[] { "trigger enter B" }, logs[4].lines);
        // Set as (8, 9) and read as (9, 8): the order of the layers does not matter.
        Assert.True(Orvane.Platform.Physics.Physics.GetIgnoreLayerCollision(9, 8));
        // The dynamic box on an ignored layer passes through the static one.
        Assert.Equal(d.transform.position, new Vector3(10.5f, 5, 0));
    }

    [Fact]
    public void Separating_reports_exit_on_both_sides()
    {
        using var w = new TestWorld();
        var (a, b) = Pair(Kind.StaticTrigger, Kind.KinematicSolid);
        var logA = Build.Log(a);
        var logB = Build.Log(b);
        w.Advance(2);
        // Moves the box from x = 0.5 to x = 5, clear of the trigger; the exit is then reported in
        // a later step.
        b.transform.position = new Vector3(5, 5, 0);
        w.Advance(2);
        Assert.Equal(new[] { "trigger enter B", "trigger exit B" }, logA.lines);
        Assert.Equal(new[] { "trigger enter A", "trigger exit A" }, logB.lines);
    }

    [Fact]
    public void A_collider_enabled_inside_another_reports_enter_after_the_next_step()
    {
        using var w = new TestWorld();
        var (a, b) = Pair(Kind.StaticTrigger, Kind.KinematicSolid);
        var box = a.GetComponent<BoxCollider>()!;
        // Switched off before the first step, so the pair has never been seen when the box comes
        // on later.
        box.enabled = false;
        var log = Build.Log(b);
        w.Advance(3);
        Assert.Empty(log.lines);
        box.enabled = true;
        // Enabling alone reports nothing; the enter line comes with the next step.
        Assert.Empty(log.lines);
        w.Advance(1);
        Assert.Equal(new[] { "trigger enter A" }, log.lines);
    }

    [Fact]
    public void A_collider_created_inside_another_reports_enter()
    {
        using var w = new TestWorld();
        var floor = Build.Floor();
        var log = Build.Log(floor);
        // The floor runs alone first, so the crate appears in a world that is already stepping.
        w.Advance(2);
        var crate = Build.Box("Crate", new Vector3(0, 0.4f, 0), body: true);
        w.Advance(1);
        Assert.Equal(new[] { "collision enter Crate" }, log.lines);
    }

    /// <summary>
    /// Each name has to match a case in the switch below; an unmatched one would leave the collider
    /// on and test nothing.
    /// </summary>
    public static TheoryData<string> SwitchOffs => new() { "disable collider", "deactivate object", "deactivate parent", "destroy object" };

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void Switching_a_collider_off_inside_reports_no_exit_and_forgets_the_pair(string how)
    {
        using var w = new TestWorld();
        var parent = new SceneObject("Parent");
        var (a, b) = Pair(Kind.StaticTrigger, Kind.KinematicSolid);
        a.transform.SetParent(parent.transform);
        var logA = Build.Log(a);
        var logB = Build.Log(b);
        w.Advance(2);
        switch (how)
        {
            case "disable collider": a.GetComponent<BoxCollider>()!.enabled = false; break;
            case "deactivate object": a.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy object": EngineObject.Destroy(a); break;
        }
        // Several steps pass with the collider off, and neither log may gain an exit line.
        w.Advance(3);
        Assert.Equal(new[] { "trigger enter A" }, logB.lines);
        Assert.Equal(new[] { "trigger enter B" }, logA.lines);
        // A destroyed object cannot be switched on again, so the second half is for the other
        // three cases.
        if (how == "destroy object") return;

        // Switched on again, the pair is new.
        a.GetComponent<BoxCollider>()!.enabled = true;
        // All three switches are turned on whichever one was off; for those already on this
        // changes nothing.
        a.SetActive(true);
        parent.SetActive(true);
        w.Advance(1);
        // The second enter shows that the pair was forgotten: a remembered one would have counted
        // as still touching and stayed silent.
        Assert.Equal(new[] { "trigger enter A", "trigger enter A" }, logB.lines);
    }

    [Fact]
    public void An_object_destroyed_by_a_report_gets_no_further_reports()
    {
        using var w = new TestWorld();
        // The zone spans x from −2 to 2, so the boxes at 0 and 1 are both inside from the first
        // step.
        var zone = Build.Box("Zone", new Vector3(0, 5, 0), size: new Vector3(4, 4, 4), trigger: true);
        var first = Make("First", Kind.KinematicSolid, new Vector3(0, 5, 0));
        var second = Make("Second", Kind.KinematicSolid, new Vector3(1, 5, 0));
        var zoneLog = Build.Log(zone);
        var firstLog = Build.Log(first);
        var secondLog = Build.Log(second);
        // Whoever the zone hears of first is destroyed on the spot: it hears nothing itself.
        zoneLog.onTriggerEntered = other =>
        {
            // The count is 1 only during the first report, which relies on the log adding its line
            // before it calls this. Without the check both boxes would be destroyed.
            if (zoneLog.lines.Count == 1) EngineObject.Destroy(other.sceneObject);
        };
        w.Advance(2);
        Assert.Equal(2, zoneLog.lines.Count);
        // Which box is reported first is not fixed, so the destroyed one is read from the zone's
        // first line.
        var destroyedLog = zoneLog.lines[0].EndsWith("First") ? firstLog : secondLog;
        var keptLog = destroyedLog == firstLog ? secondLog : firstLog;
        Assert.Empty(destroyedLog.lines);
        Assert.Equal(new[] { "trigger enter Zone" }, keptLog.lines);
        w.Advance(3);
        // Still two lines: the destroyed box gives no exit, and the remaining one does not enter
        // again.
        Assert.Equal(2, zoneLog.lines.Count);
    }

    [Fact]
    public void Child_colliders_report_to_their_own_object_and_to_the_body_above_them()
    {
        using var w = new TestWorld();
        var hero = new SceneObject("Hero");
        hero.transform.position = new Vector3(0, 5, 0);
        var rb = hero.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.isKinematic = true;
        hero.AddComponent<CapsuleCollider>();
        var reach = new SceneObject("Reach");
        reach.transform.SetParent(hero.transform, false);
        var trigger = reach.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        // Wide enough to take in the target 1.5 m away. The hero's capsule is a kinematic solid
        // and the target a static one, so those two would report nothing even if they touched.
        trigger.radius = 2f;
        var heroLog = Build.Log(hero);
        var reachLog = Build.Log(reach);
        var target = Build.Box("Target", new Vector3(1.5f, 5, 0));
        w.Advance(2);

        // A collider belongs to the nearest body at or above its object: the reach finds the
        // hero's, while the target has none and gives null.
        Assert.Same(rb, trigger.attachedRigidbody);
        Assert.Same(rb, hero.GetComponent<CapsuleCollider>()!.attachedRigidbody);
        Assert.Null(target.GetComponent<BoxCollider>()!.attachedRigidbody);
        // The hero's own capsule and its reach never pair; the target is met once by the reach.
        Assert.Equal(new[] { "trigger enter Target" }, reachLog.lines);
        // The same contact is also delivered to the object carrying the body, though the trigger
        // sits on its child.
        Assert.Equal(new[] { "trigger enter Target" }, heroLog.lines);
    }

    [Fact]
    public void A_child_body_owns_the_colliders_below_it_and_not_its_parent()
    {
        using var w = new TestWorld();
        var root = new SceneObject("Root");
        var rootBody = root.AddComponent<Rigidbody>();
        var part = new SceneObject("Part");
        part.transform.SetParent(root.transform, false);
        var partBody = part.AddComponent<Rigidbody>();
        var leaf = new SceneObject("Leaf");
        leaf.transform.SetParent(part.transform, false);
        var leafBox = leaf.AddComponent<BoxCollider>();
        w.Advance(1);
        Assert.Same(partBody, leafBox.attachedRigidbody);

        // Removed at once and not at a later point, so the next step already sees the leaf without
        // its nearest body and must hand it on to the root's.
        EngineObject.DestroyImmediate(partBody);
        w.Advance(1);
        Assert.Same(rootBody, leafBox.attachedRigidbody);
    }

    [Fact]
    public void Solid_contacts_carry_points_normals_and_an_impulse_toward_each_side()
    {
        using var w = new TestWorld();
        var floor = Build.Floor();
        var ball = Build.Ball("Ball", new Vector3(0, 1.5f, 0));
        var floorLog = Build.Log(floor);
        var ballLog = Build.Log(ball);
        w.AdvanceSeconds(1f);

        // One collision on each side after a full second: neither the landing nor the rest that
        // follows may be reported twice.
        var onBall = Assert.Single(ballLog.collisions);
        var onFloor = Assert.Single(floorLog.collisions);
        // From the receiver's side, collider is the other object's and thisCollider its own.
        Assert.Same(floor.GetComponent<BoxCollider>(), onBall.collider);
        Assert.Same(ball.GetComponent<SphereCollider>(), onBall.thisCollider);
        var point = Assert.Single(onBall.contacts);
        Assert.InRange(point.point.Y, -0.05f, 0.05f);
        // Normals point toward the side that receives the report: up for the ball, down for the
        // floor. The impulses below follow the same rule.
        Assert.InRange(point.normal.Y, 0.99f, 1.01f);
        Assert.InRange(onFloor.contacts[0].normal.Y, -1.01f, -0.99f);
        Assert.True(onBall.impulse.Y > 0f);
        Assert.True(onFloor.impulse.Y < 0f);
        // The ball was falling onto the floor: the floor comes up at it.
        Assert.True(onBall.relativeVelocity.Y > 3f);
    }

    [Fact]
    public void A_light_upright_body_shoved_along_by_a_heavy_ball_reports_the_collision_on_both_sides()
    {
        // The shove separates the two within each step, so the contact is only ever one the solver used.
        using var w = new TestWorld();
        Build.Floor();
        var walker = new SceneObject("Walker");
        var capsule = walker.AddComponent<CapsuleCollider>();
        // Half the height of 1.8, so the capsule's lower end sits at the object's own position.
        capsule.center = new Vector3(0, 0.9f, 0);
        capsule.radius = 0.35f;
        capsule.height = 1.8f;
        var body = walker.AddComponent<Rigidbody>();
        // The drag keeps slowing the walker, so the ball catches up with it again and again.
        body.drag = 8f;
        body.constraints = RigidbodyConstraints.FreezeRotation;
        var ball = Build.Ball("Ball", new Vector3(5, 0.7f, 0), 0.7f);
        var ballBody = ball.GetComponent<Rigidbody>()!;
        ballBody.mass = 90f;
        var walkerLog = Build.Log(walker);
        var ballLog = Build.Log(ball);
        w.AdvanceSeconds(0.2f);
        for (int i = 0; i < 120; i++)
        {
            // The sideways speed is renewed before every step so that the shove never fades, while
            // the vertical speed is left to gravity and the floor.
            ballBody.velocity = new Vector3(-6, ballBody.velocity.Y, 0);
            w.Advance();
        }

        Assert.True(walker.transform.position.X < -5f, $"the walker stands at {walker.transform.position}");
        Assert.Contains("collision enter Walker", ballLog.lines);
        Assert.Contains("collision enter Ball", walkerLog.lines);
        // The ball also touches the floor, so the collision with the walker is picked out by its
        // collider.
        Assert.True(ballLog.collisions.Single(c => c.collider == capsule).contacts.Length > 0);
    }

    [Fact]
    public void A_collider_that_becomes_a_trigger_stops_colliding_and_starts_reporting_overlaps()
    {
        using var w = new TestWorld();
        var floor = Build.Floor();
        var crate = Build.Box("Crate", new Vector3(0, 0.5f, 0), body: true);
        var log = Build.Log(floor);
        w.Advance(10);
        Assert.Equal(new[] { "collision enter Crate" }, log.lines);
        crate.GetComponent<BoxCollider>()!.isTrigger = true;
        w.Advance(3);
        // The solid contact ends without an exit line of its own; the overlap simply starts as a
        // new trigger contact.
        Assert.Equal(new[] { "collision enter Crate", "trigger enter Crate" }, log.lines);
        w.AdvanceSeconds(1f);
        // As a trigger the crate is no longer held up, so it sinks through the floor.
        Assert.True(crate.transform.position.Y < -1f);
    }

    [Fact]
    public void Switching_a_body_to_kinematic_and_back_inside_a_trigger_reports_nothing_new()
    {
        using var w = new TestWorld();
        var (zone, hero) = Pair(Kind.StaticTrigger, Kind.DynamicSolid);
        var log = Build.Log(zone);
        w.Advance(2);
        var rb = hero.GetComponent<Rigidbody>()!;
        rb.isKinematic = true;
        w.Advance(3);
        rb.isKinematic = false;
        w.Advance(3);
        // Dynamic and kinematic solids both pair with a static trigger, so the overlap lasts
        // through both switches, with no exit and no second enter.
        Assert.Equal(new[] { "trigger enter B" }, log.lines);
    }
}
