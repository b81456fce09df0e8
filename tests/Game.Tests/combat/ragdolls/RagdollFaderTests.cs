/*
 * Follows a dead ragdoll body from its spawn through the push, the rest on the floor and the
 * sinking to its removal, and then its reuse. Body turns a character from RagdollKit into an
 * inactive template, Spawn has the world bring a live body into play from it, and the tests
 * advance physics steps and read the fader's state. A step is 0.02 s, so 150 steps make 3 s. xUnit
 * builds a new instance of the class for each test, so the world and the arena are set up anew.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat.Ragdolls;

public sealed class RagdollFaderTests : IDisposable
{
    readonly GameWorld _world = new(new ForceApplierSystem(), new RagdollFaderSystem());

    GameEvent Hub => _world.Hub;

    public RagdollFaderTests() => RagdollKit.Arena();

    public void Dispose() => _world.Dispose();

    /// <summary>A dead body template: the creature's ragdoll with its parts live, pushed at the hips.</summary>
    static (EntityComponent template, RagdollFaderComponent fader) Body(Action<RagdollFaderComponent>? configure = null)
    {
        var c = RagdollKit.Creature(Vector3.Zero);
        var ec = c.ec;
        // The kit builds a living character, so its activator goes, and with it the root's
        // rigidbody and capsule. DestroyImmediate takes those two away at once, before Spawn can
        // use the template.
        ec.components.Clear();
        EngineObject.DestroyImmediate(c.body);
        EngineObject.DestroyImmediate(c.capsule);
        // The kit makes the parts kinematic; gravity and the push can move them only once they are
        // dynamic.
        foreach (var part in new[] { c.hips, c.head, c.leg }) part.isKinematic = false;
        var fader = new RagdollFaderComponent { forceTarget = c.hips, parts = [.. c.parts.partsCol] };
        configure?.Invoke(fader);
        ec.components.AddRange([fader, new ForceApplierComponent()]);
        // Inactive, so that the template itself stays out of the simulation and only the spawned
        // body moves.
        ec.sceneObject.SetActive(false);
        return (ec, fader);
    }

    RagdollFaderComponent Spawn(EntityComponent template, Vector3 at)
    {
        var entity = _world.Spawn(template, at);
        return entity.GetComponent<RagdollFaderComponent>()!;
    }

    [Fact]
    public void A_body_lies_three_seconds_sinks_one_and_is_removed()
    {
        var (template, _) = Body();
        var fader = Spawn(template, new Vector3(2, 0, 2));
        var owner = fader.owner!;
        var log = new List<string>();
        // Declared outside the loop because the handlers capture it: they log the step the loop
        // has reached when the event fires.
        int step = 0;
        fader.OnFadeStarted += () => log.Add($"sinks at step {step}");
        Hub.OnDeactivateForceApplier += _ => log.Add("applier off");
        Hub.OnRemovedEntity += e => { if (e == owner) log.Add($"removed at step {step}"); };

        float lying = 0f;
        // Runs 20 steps past the expected removal, so that a second event would show up in the
        // log.
        for (step = 1; step <= 220; step++)
        {
            _world.Steps();
            var hips = fader.partsInitialData[0].Transform.position.Y;
            if (step == 149)
            {
                Assert.All(fader.parts, p => Assert.False(p.isTrigger));
                lying = hips;
            }
            if (step == 150) Assert.All(fader.parts, p => Assert.True(p.isTrigger));
            if (step == 199) Assert.True(hips < lying - 2f, $"the body sank through the ground, from {lying} to {hips}");
        }

        // Sinking starts in the step in which 3 s have passed, and more than 1 s of it (the first sinking
        // step counted) has passed 50 steps later.
        Assert.Equal(["applier off", "sinks at step 150", "removed at step 200"], log);
        Assert.False(owner.gameObject.activeSelf);
    }

    [Fact]
    public void The_push_drives_the_target_part_away_from_the_root_for_its_duration()
    {
        var (template, _) = Body(f =>
        {
            // Without a random share the force is exactly 2. The duration lies between 4 steps
            // (0.08 s) and 5 (0.10 s), so float rounding can't change the number of pushes.
            f.force = 2f;
            f.forceRandomer = 0f;
            f.forceDuration = 0.09f;
        });
        var fader = Spawn(template, new Vector3(-4, 0, 0));
        var hips = fader.forceTarget!;
        hips.useGravity = false;
        // The hips alone, so that no joint shares the push out.
        foreach (var part in fader.partsInitialData)
            if (part.Rigidbody != hips) part.Transform.sceneObject.SetActive(false);
        Assert.Equal(2f, fader.currentForce);

        // Four steps of an impulse of 2 straight up (the hips stand right above the root), on 5 kg.
        var before = hips.velocity.Y;
        _world.Steps(4);
        float pushed = hips.velocity.Y - before;
        _world.Steps(10);

        // 4 pushes of 2 on 5 kg give 4 * 2 / 5 = 1.6; a fifth would add another 0.4.
        Assert.InRange(pushed, 1.55f, 1.65f);
        // The timer runs on after the push has ended: 14 steps of 0.02 s make 0.28.
        Assert.InRange(fader.forceTimer, 0.27f, 0.29f);
        Assert.True(hips.velocity.Y <= pushed + 0.05f, "no push after its duration");
    }

    [Fact]
    public void A_body_spawned_again_starts_whole_in_its_first_pose_with_a_fresh_push()
    {
        var (template, _) = Body(f => f.forceRandomer = 5f);
        var first = Spawn(template, new Vector3(2, 0, 2));
        var poses = first.partsInitialData.Select(p => (p.InitialPos, p.InitialRot)).ToList();
        // 4.2 s is 210 steps, ten more than the body needs to be removed.
        _world.Seconds(4.2f);
        Assert.False(first.owner!.gameObject.activeSelf);

        var again = Spawn(template, new Vector3(-2, 0, -2));

        // The removed body comes back as the same object, so whatever the first life changed has
        // to be reset, as the checks below demand.
        Assert.Same(first, again);
        Assert.False(again.isFading);
        Assert.Equal(0f, again.delayTimer);
        Assert.InRange(again.currentForce, 17f, 27f);
        Assert.Equal(poses, again.partsInitialData.Select(p => (p.Transform.localPosition, p.Transform.localRotation)).ToList());
        Assert.All(again.partsInitialData, p => Assert.False(p.Collider.isTrigger));
        Assert.All(again.partsInitialData, p => Assert.Equal(Vector3.Zero, p.Rigidbody!.velocity));

        // The copy's joints hold its own parts together, not the template's.
        _world.Steps();
        var joints = again.owner!.gameObject.GetComponentsInChildren<Joint>();
        // The two are the head's character joint and the leg's hinge.
        Assert.Equal(2, joints.Count);
        Assert.All(joints, j => Assert.True(j.isBuilt && j.connectedBody!.transform.IsChildOf(again.owner.transform)));
    }
}
