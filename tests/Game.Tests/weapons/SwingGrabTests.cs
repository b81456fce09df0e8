/*
 * Checks how the swinging rope picks up an object, holds and wears it, and lets it go. Four
 * systems run together, so a grab passes through the swing, its grab, the coil and the grabbable,
 * and the results are read from the grab component, the object and the hub's events. A test makes
 * an object with Ready, reports a touch through OnEnterTriggerSwingGrab, and then releases, breaks
 * or removes it. Waits matter: both the grab and a new object refuse for a short time.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Weapons;
using static Orvane.Tests.Weapons.WeaponsKit;

namespace Orvane.Tests.Weapons;

public sealed class SwingGrabTests : IDisposable
{
    readonly GameWorld _w = new(new SwingSystem(), new SwingGrabSystem(), new SwingObjectCoilSystem(), new GrabbableSystem());
    readonly Rope _rope;
    readonly List<string> _journal = new();

    GameEvent Hub => _w.Hub;
    SwingGrabComponent Grab => _rope.grab!;

    public SwingGrabTests()
    {
        _rope = new Rope(grab: true).In(_w);
        // Past the grab's own cooldown from its set-up.
        _w.Seconds(0.4f);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>A grabbable announced and waited past its fresh-object immunity.</summary>
    Thing Ready(int weight = 1, int ropePoints = 0, Action<Thing>? more = null)
    {
        var thing = new Thing(weight: weight, at: new Vector3(2, 0, 0), ropePoints: ropePoints);
        // Runs before the object is announced, so changes to its wear limit or extra records are
        // in place when the systems first see it.
        more?.Invoke(thing);
        thing.In(_w);
        _w.Seconds(0.6f);
        return thing;
    }

    /// <summary>
    /// Gives the component the grab event expects, as if the rope had touched the object.
    /// </summary>
    static EntityComponent Touch(Thing thing) => thing.obj.GetComponent<EntityComponent>()!;

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, false)]
    [InlineData(2, 1, true)]
    public void An_object_is_grabbed_when_it_weighs_no_more_than_the_grab_weight_and_an_upgrade_counts_at_once(int weight, int upgrade, bool grabbed)
    {
        var thing = Ready(weight);
        // Raised after the object is ready and right before the touch, so the new limit must apply
        // without a wait. The bare limit is 1: weight 2 is refused at 1 + 0 and accepted at 1 + 1.
        Hub.OnSetSwingUpgradedGrabWeight!(Grab, upgrade);

        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(thing));

        Assert.Equal(grabbed, ReferenceEquals(Grab.currentGrabbedComponent, thing.grabbable));
        // Holding turns the body kinematic, switches its box off and hangs it on the swing's
        // weight pivot. A refused object keeps its box.
        Assert.Equal(grabbed, thing.body.isKinematic);
        Assert.Equal(!grabbed, thing.box.enabled);
        if (grabbed) Assert.Same(_rope.swing.swingModelParent, thing.obj.transform.parent);
    }

    [Fact]
    public void Only_the_first_of_two_grabbables_is_held_a_fresh_one_is_refused_and_none_is_grabbed_in_the_cooldown_after_a_reset()
    {
        var first = Ready();
        var second = Ready();
        // Announced without the 0.6 s wait, so it is still immune when the rope touches it.
        var fresh = new Thing(at: new Vector3(3, 0, 0));
        fresh.In(_w);

        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(fresh));
        Assert.Null(Grab.currentGrabbedComponent);
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(first));
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(second));
        Assert.Same(first.grabbable, Grab.currentGrabbedComponent);

        Hub.OnReleaseFromSwingGrab!(Grab);
        // The second object is long past its own immunity, so this refusal comes from the grab's
        // cooldown. After 0.35 s the same touch succeeds.
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(second));
        Assert.Null(Grab.currentGrabbedComponent);
        _w.Seconds(0.35f);
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(second));
        Assert.Same(second.grabbable, Grab.currentGrabbedComponent);
    }

    [Fact]
    public void A_held_object_is_drawn_to_the_ropes_end_in_half_a_second_and_wrapped_in_a_coil_along_its_rope_points()
    {
        var thing = Ready(ropePoints: 3);
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(thing));
        var coil = Grab.currentRopeCoil!;
        Assert.NotNull(coil);
        Assert.Same(thing.grabbable.ropePosParent, coil.owner!.transform.parent);
        Assert.Equal(new Vector3(3, 0, 0), coil.line!.GetPosition(2));

        _w.Seconds(0.5f);
        // Local position is measured from the weight pivot, so zero means the object has reached
        // the rope's end and follows it.
        Assert.Equal(Vector3.Zero, thing.obj.transform.localPosition, new Vec3Near(0.001f));
    }

    [Fact]
    public void Each_rope_contact_with_health_wears_the_held_object_and_the_break_drops_it_without_a_throw()
    {
        // With a limit of 2, the first contact leaves a count of 1 and the object held, and the
        // second breaks it.
        var thing = Ready(more: t => t.grabbable.maxApplyDamageCount = 2);
        int throws = 0;
        Hub.OnThrowGrabbable += (_, _, _, _) => throws++;
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(thing));
        var enemy = Enemy(_w, new Vector3(4, 0, 0)).health.owner!.gameObject.GetComponent<EntityComponent>()!;

        // The enemy has health but cannot be grabbed, so touching it counts as wear on the object
        // already held.
        Hub.OnEnterTriggerSwingGrab!(Grab, enemy);
        Assert.Equal(1, thing.grabbable.currentApplyDamageCount);
        Assert.Same(thing.grabbable, Grab.currentGrabbedComponent);
        Hub.OnEnterTriggerSwingGrab!(Grab, enemy);

        Assert.True(thing.grabbable.isBroken);
        Assert.Null(Grab.currentGrabbedComponent);
        Assert.Null(Grab.currentRopeCoil);
        Assert.False(thing.obj.activeSelf);
        Assert.Null(thing.obj.transform.parent);
        Assert.Equal(0, throws);
        // The power is back to the bare rope's 5, so the break also undoes what the grab added to
        // the swing.
        Assert.Equal(5, _rope.swing.currentAttackPower);
    }

    [Fact]
    public void A_held_object_taken_out_of_play_by_other_damage_no_longer_hangs_from_the_rope()
    {
        var thing = Ready(ropePoints: 2);
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(thing));
        _w.Frames(3);

        // Imitates a removal that did not start from the grab: the object is switched off and its
        // removal is announced. The grab must react to the event alone, or it would stay occupied
        // and refuse the next object.
        thing.obj.SetActive(false);
        Hub.OnRemovedEntity!(thing.grabbable.owner!);

        Assert.Null(Grab.currentGrabbedComponent);
        Assert.Null(Grab.currentRopeCoil);
        Assert.Null(thing.obj.transform.parent);
        Assert.Equal(5, _rope.swing.currentAttackPower);
        _w.Seconds(0.4f);
        var next = Ready();
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(next));
        Assert.Same(next.grabbable, Grab.currentGrabbedComponent);
    }

    [Fact]
    public void A_plain_release_lets_go_in_order_and_throws_out_past_the_weight_at_the_release_points_height_with_power_twenty()
    {
        var thing = Ready(ropePoints: 1, more: t => t.records.Add(new HealthComponent { baseMaxHealth = 10, currentHealth = 10 }));
        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(thing));
        // Places the weight by hand to get a known throw direction. Its x and z are used, while
        // its height of 1.5 gives way to the release point's 0.9.
        _rope.swing.swingModelParent!.position = new Vector3(3, 1.5f, 4);
        // The journal handlers are added after the grab, so they record the release and nothing
        // from the pick-up.
        Hub.OnSetCanUseHealthAnimator += _ => _journal.Add("health animator");
        Hub.OnUpdateHealthImmunityTime += (_, t) => _journal.Add($"immunity {t}");
        Hub.OnThrowGrabbable += (_, dir, power, from) => _journal.Add($"throw {dir.X:0.00},{dir.Y:0.00},{dir.Z:0.00} {power} {from}");
        Hub.OnResetSwingRuntime += _ => _journal.Add("bare weight");
        Hub.OnRemoveRopeCoil += _ => _journal.Add("coil off");
        Hub.OnSetGrabbableAsReleased += _ => _journal.Add("released");

        Hub.OnReleaseFromSwingGrab!(Grab);

        // To (3, 0.9, 4) from the hero at the origin.
        var v = Vector3.Normalize(new Vector3(3, 0.9f, 4));
        // Pins the order of the release. The direction comes to about (0.59, 0.18, 0.79), the
        // offset divided by its length of 5.08. The object is thrown before the swing goes back to
        // its bare weight and the coil is removed, and it is marked released last.
        Assert.Equal(new[]
        {
            "health animator", "immunity 0.1", $"throw {v.X:0.00},{v.Y:0.00},{v.Z:0.00} 20 <0, 0, 0>", "bare weight", "coil off", "released",
        }, _journal);
        Assert.Null(thing.obj.transform.parent);
        Assert.Null(Grab.currentGrabbedComponent);
    }

    [Fact]
    public void A_grab_of_a_damaged_object_with_health_takes_its_wear_from_the_health_and_an_inactive_grab_keeps_holding()
    {
        var thing = Ready(more: t =>
        {
            t.grabbable.maxApplyDamageCount = 8;
            // 40 of 100 health is missing, so 0.4 of the 8 allowed contacts, 3.2, counts as used,
            // which gives a whole count of 3.
            t.records.Add(new HealthComponent { baseMaxHealth = 100, currentHealth = 60 });
        });

        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(thing));
        Assert.Equal(3, thing.grabbable.currentApplyDamageCount);

        // A switched-off grab ignores the release event, so the object stays held.
        Grab.isActive = false;
        Hub.OnReleaseFromSwingGrab!(Grab);
        Assert.Same(thing.grabbable, Grab.currentGrabbedComponent);
    }

    [Fact]
    public void A_dead_grabbable_is_not_grabbed()
    {
        var thing = Ready(more: t => t.records.Add(new HealthComponent { baseMaxHealth = 10 }));
        // Set after the waiting in Ready, so the refusal cannot be put down to the object's early
        // immunity.
        thing.grabbable.owner!.GetComponent<HealthComponent>()!.isDead = true;

        Hub.OnEnterTriggerSwingGrab!(Grab, Touch(thing));

        Assert.Null(Grab.currentGrabbedComponent);
    }
}
