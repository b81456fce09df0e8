/*
 * Checks SwingSystem: when a swing may start, how the weight moves out and back, what a rope hit
 * does, and how grabbed weights and upgrades change the swing. Tests build a Rope from the kit,
 * push colliders into its area or rope triggers by hand, raise hub events and run frames. The
 * constructor's handlers take the place of the damage, force, vibration and sound receivers and
 * record what reaches them. A swing goes from None to Swinging to Releasing and back to None, and
 * several tests depend on that order.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Audio;
using Orvane.Platform.Physics;
using Orvane.Weapons;
using static Orvane.Tests.Weapons.WeaponsKit;

namespace Orvane.Tests.Weapons;

public sealed class SwingTests : IDisposable
{
    readonly GameWorld _w = new(new SwingSystem());
    readonly List<(HealthComponent health, int damage)> _hits = new();
    readonly List<Vector3> _pushes = new();
    readonly List<string> _journal = new();

    GameEvent Hub => _w.Hub;

    public SwingTests()
    {
        // Stands in for the health system: every hit that is not refused lowers the health.
        Hub.OnCheckImmunityThenApplyDamage += (h, d) =>
        {
            // Recorded before the refusal check, so a refused hit still counts as a call while the
            // health stays as it was.
            _hits.Add((h, d));
            if (h.canBeDamaged) h.currentHealth -= d;
        };
        Hub.OnApplyForceToHealth += (_, push) => _pushes.Add(push);
        // Vibration and sound share one journal, so a test can check their order as well as their
        // presence.
        Hub.OnVibrate += v => _journal.Add("vibrate " + v);
        Hub.OnPlaySFX += (clip, _, random) => _journal.Add($"sound {clip.name} {random}");
    }

    public void Dispose() => _w.Dispose();

    AudioWorld Audio => _w.engine.GetModule<AudioWorld>();

    /// <summary>
    /// Gives the share of the outward curve already run, where 0.5 is half-way.
    /// </summary>
    static float Ratio(SwingComponent s) => s.currentSwingAccelerationCurveTime / s.swingAccelerationCurveDuration;

    [Fact]
    public void A_swing_starts_only_once_something_valid_stands_in_the_area_and_goes_out_along_its_curve()
    {
        var rope = new Rope().In(_w);
        var s = rope.swing;
        // Repeated tries with an empty area must leave the state alone.
        for (int i = 0; i < 5; i++) Hub.OnStartSwinging!(s);
        Assert.Equal(SwingComponent.SwingState.None, s.currentSwingState);

        var (_, enemy) = Enemy(_w, new Vector3(2, 0, 0));
        // This collider belongs to no announced entity, so it is ignored, and the enemy that
        // enters twice is listed once.
        var prop = new SceneObject("Prop").AddComponent<BoxCollider>();
        rope.area.OnTriggerEnter(prop);
        rope.area.OnTriggerEnter(enemy);
        rope.area.OnTriggerEnter(enemy);
        Assert.Single(s.entitiesInsideSwingArea);
        Hub.OnStartSwinging!(s);
        Assert.Equal(SwingComponent.SwingState.Swinging, s.currentSwingState);
        Assert.True(s.ropeCollider!.enabled);

        // Half-way out: 0.165 of 0.33 s.
        _w.Frames(10, 0.0165f);
        // The model and side rope sizes and the sound volume all follow the same curve, so at half
        // time they read 0.5.
        Assert.Equal(0.5f, Ratio(s), 3);
        Assert.Equal(0.5f, s.currentSwingModel!.transform.localScale.X, 3);
        Assert.Equal(0.5f, rope.sideRope.localScale.X, 3);
        Assert.Equal(0.15f, s.swingAreaCircle!.color.a, 3);
        Assert.Equal(2f * 2.25f + 0.33f, s.swingAreaCircle.transform.localScale.X, 3);
        Assert.Equal(0.5f, rope.swinging.volume, 3);
        var weight = s.swingModelParent!.position;
        // The hero stands at the origin, so the half-way point is simply half of the destination.
        Assert.Equal(s.swingDestination!.position * 0.5f, weight, new Vec3Near(0.01f));
        // The rope collider is stretched along z to the distance between hero and weight, so its
        // reach grows with the swing.
        Assert.Equal(Vector3.Distance(Vector3.Zero, weight), s.ropeColliderParent!.localScale.Z, 3);
        Assert.Equal(weight, s.ropeEnd!.position, new Vec3Near(0.001f));
        // The drawn line's second point has to follow the rope's end, or the rope would be seen
        // apart from its weight.
        Assert.Equal(s.ropeEnd.position, s.ropeLineRenderer!.GetPosition(1));
    }

    [Fact]
    public void A_stop_releases_the_swing_at_the_next_tick_and_no_new_swing_starts_within_half_a_second()
    {
        var rope = new Rope().In(_w);
        var s = rope.swing;
        rope.area.OnTriggerEnter(Enemy(_w, new Vector3(2, 0, 0)).collider);
        Hub.OnStartSwinging!(s);
        _w.Frames(5);

        Hub.OnStopSwinging!(s);
        // The stop only marks the swing as releasing, and the next tick ends it and switches the
        // rope collider off. A start raised in between is ignored.
        Assert.Equal(SwingComponent.SwingState.Releasing, s.currentSwingState);
        Hub.OnStartSwinging!(s);
        Assert.Equal(SwingComponent.SwingState.Releasing, s.currentSwingState);
        _w.Frames(1);
        Assert.Equal(SwingComponent.SwingState.None, s.currentSwingState);
        Assert.False(s.ropeCollider!.enabled);

        // At 0.4 s the pause of half a second still refuses the start. Another 0.15 s makes 0.55
        // s, and the same call works.
        _w.Seconds(0.4f);
        Hub.OnStartSwinging!(s);
        Assert.Equal(SwingComponent.SwingState.None, s.currentSwingState);
        _w.Seconds(0.15f);
        Hub.OnStartSwinging!(s);
        Assert.Equal(SwingComponent.SwingState.Swinging, s.currentSwingState);
    }

    [Fact]
    public void A_stick_held_still_starts_the_swing_when_a_target_walks_into_the_area_and_a_let_go_stick_does_not()
    {
        var rope = new Rope().In(_w);
        var s = rope.swing;
        var (_, near) = Enemy(_w, new Vector3(2, 0, 0));
        // Nothing is in the area, so no swing starts, but the wish to swing is remembered until a
        // stop arrives.
        Hub.OnStartSwinging!(s);
        _w.Frames(3);

        rope.area.OnTriggerEnter(near);
        // No second start is raised: the remembered one takes effect on the first tick with a
        // target inside.
        _w.Frames(1);
        Assert.Equal(SwingComponent.SwingState.Swinging, s.currentSwingState);

        Hub.OnStopSwinging!(s);
        // The enemy is still in the area and the half-second pause is long over, so a swing here
        // would mean the stop had not cleared the remembered start.
        _w.Seconds(1f);
        Assert.Equal(SwingComponent.SwingState.None, s.currentSwingState);
    }

    [Fact]
    public void An_entity_that_wandered_beyond_three_radii_without_leaving_the_trigger_is_dropped_at_the_next_try()
    {
        var rope = new Rope().In(_w);
        var (health, collider) = Enemy(_w, new Vector3(2, 0, 0));
        rope.area.OnTriggerEnter(collider);
        // Moves the enemy without a trigger exit, so the stale entry is found by distance when the
        // next start is tried. Dropping it leaves the area empty, and the start fails.
        health.owner!.transform.position = new Vector3(10.6f, 0, 0);

        Hub.OnStartSwinging!(rope.swing);

        Assert.Equal(SwingComponent.SwingState.None, rope.swing.currentSwingState);
        Assert.Empty(rope.swing.entitiesInsideSwingArea);
    }

    [Fact]
    public void Switched_off_mid_swing_the_weight_comes_back_to_rest_at_full_size_and_the_release_waits_for_the_switch_on()
    {
        var rope = new Rope().In(_w);
        var s = rope.swing;
        rope.area.OnTriggerEnter(Enemy(_w, new Vector3(2, 0, 0)).collider);
        Hub.OnStartSwinging!(s);
        // Longer than the 0.33 s curve, so the weight is fully out before the switch-off.
        _w.Seconds(0.5f);

        Hub.OnDeactivateSwing!(s);
        Assert.False(s.ropeLineRenderer!.enabled);
        _w.Seconds(1f);
        // While switched off the state waits at Releasing with the rope collider still enabled,
        // although the line is hidden and the weight is already back at its resting place.
        Assert.Equal(SwingComponent.SwingState.Releasing, s.currentSwingState);
        Assert.True(s.ropeCollider!.enabled);
        Assert.Equal(Vector3.One, s.currentSwingModel!.transform.localScale);
        Assert.Equal(new Vector3(0, 1, 0), s.swingModelParent!.position, new Vec3Near(0.001f));

        Hub.OnActivateSwing!(s);
        // One tick after the switch-on completes the pending release and turns the collider off.
        _w.Frames(1);
        Assert.Equal(SwingComponent.SwingState.None, s.currentSwingState);
        Assert.False(s.ropeCollider.enabled);
    }

    [Fact]
    public void A_rope_hit_damages_with_the_power_and_the_class_bonus_pushes_flat_and_plays_the_ropes_own_hit_sound_from_the_start()
    {
        var rope = new Rope().In(_w);
        var s = rope.swing;
        var beast = new HVType();
        var (health, collider) = Enemy(_w, new Vector3(3, 2, 4), 50, beast);
        rope.area.OnTriggerEnter(collider);
        Hub.OnStartSwinging!(s);
        // The enemy is of this class, so the hit is worth the rope's 5 plus 4, the 9 expected
        // below.
        s.currentHVAttacks.Add(new HVAttack { hvTarget = beast, extraAttack = 4 });
        int effects = 0;
        // Hit effects are told apart from other spawned entities by the start of their name.
        Hub.OnSpawnedEntity += e => effects += e.gameObject.name.StartsWith("Rope Hit") ? 1 : 0;

        rope.rope.OnTriggerEnter(collider);

        Assert.Equal(new[] { (health, 9) }, _hits);
        var push = Assert.Single(_pushes);
        float length = new Vector3(3, 2, 4).Length();
        // The direction is normalised in three dimensions before its height is dropped. For (3, 2,
        // 4) with length 5.39 this gives about (55.7, 0, 74.3), so the push is weaker than 100
        // when the target stands higher or lower.
        Assert.Equal(new Vector3(3 / length * 100f, 0, 4 / length * 100f), push, new Vec3Near(0.01f));
        Assert.Equal(new[] { "vibrate Light", "sound rope hit True" }, _journal);
        Assert.Equal(1, effects);
    }

    [Fact]
    public void The_rope_leaves_the_heros_own_collider_and_excluded_sources_alone_and_a_refused_hit_still_pushes_but_shows_nothing()
    {
        var rope = new Rope(grab: true);
        // Gives the hero health of its own, so the rope touching ownBody would be recorded as a
        // hit if the hero were not skipped.
        rope.records.Add(new HealthComponent { currentHealth = 100, canBeDamaged = true });
        rope.In(_w);
        var s = rope.swing;
        var excluded = new ResObjTag { tagID = "bridge" };
        s.excludeAttackResObjTags.Add(excluded);
        var (enemy, enemyCollider) = Enemy(_w, new Vector3(2, 0, 0));
        rope.area.OnTriggerEnter(enemyCollider);
        Hub.OnStartSwinging!(s);
        var offers = new List<EntityComponent>();
        Hub.OnEnterTriggerSwingGrab += (_, ec) => offers.Add(ec);

        rope.rope.OnTriggerEnter(rope.ownBody);

        var post = new SceneObject("Post");
        var postCollider = post.AddComponent<BoxCollider>();
        // The post has health and could be damaged, so its excluded tag is what keeps it from
        // being hit or offered to the grab.
        _w.Announce(post, new HealthComponent { currentHealth = 10, canBeDamaged = true },
            new ResObjComponent { id = new ResObjID { tags = { excluded } } });
        rope.rope.OnTriggerEnter(postCollider);
        Assert.Empty(_hits);
        Assert.Empty(offers);

        // The refused hit still reaches the damage handler, pushes, vibrates and is offered to the
        // grab. The hit sound is missing because no damage was done.
        enemy.canBeDamaged = false;
        rope.rope.OnTriggerEnter(enemyCollider);
        Assert.Single(_hits);
        Assert.Single(_pushes);
        Assert.Equal(new[] { "vibrate Light" }, _journal);
        Assert.Equal(enemy.owner!.gameObject.GetComponent<EntityComponent>(), Assert.Single(offers));
    }

    [Fact]
    public void The_rope_does_nothing_at_rest_or_switched_off()
    {
        var rope = new Rope().In(_w);
        var (_, collider) = Enemy(_w, new Vector3(2, 0, 0));
        // No swing has started yet, so the touch counts for nothing. The second touch comes during
        // a swing that has just been switched off.
        rope.rope.OnTriggerEnter(collider);

        rope.area.OnTriggerEnter(collider);
        Hub.OnStartSwinging!(rope.swing);
        Hub.OnDeactivateSwing!(rope.swing);
        rope.rope.OnTriggerEnter(collider);

        Assert.Empty(_hits);
    }

    [Fact]
    public void The_swinging_sound_plays_once_per_revolution_as_it_passes_nine_tenths_with_the_weights_extra_sound()
    {
        var rope = new Rope().In(_w);
        rope.swing.extraSwingingSFX = AudioClip.Create("heavy", new float[100]);
        // Drops whatever the set-up played, so the counts below cover the three revolutions alone.
        Audio.ClearPlays();

        // Three revolutions of one second each, sixty frames apiece.
        _w.Frames(180);

        var plays = Audio.plays.Where(p => p.source == "Swinging").ToList();
        // The rope's own sound is played as the source's clip and the weight's extra sound as a
        // one-shot on the same source, so the two are counted by that flag.
        Assert.Equal(3, plays.Count(p => !p.oneShot && p.clip.name == "swish"));
        Assert.Equal(3, plays.Count(p => p.oneShot && p.clip.name == "heavy"));
    }

    [Fact]
    public void A_bought_level_counts_at_once_bare_or_holding_and_a_grab_or_its_reset_keeps_it()
    {
        var rope = new Rope().In(_w);
        var s = rope.swing;
        var crate = new GrabbableComponent { attackPower = 10 };

        // The power is the rope's 5, plus the bought level, plus the held object's own power: 5 +
        // 3 = 8, then 18 with the crate. A new level replaces the old one, so 5 + 6 + 10 = 21, and
        // the reset takes away just the crate's 10.
        Hub.OnSetSwingUpgradedAttackPower!(s, 3);
        Assert.Equal(8, s.currentAttackPower);
        Hub.OnModifySwingRuntimeByGrabbable!(s, crate);
        Assert.Equal(18, s.currentAttackPower);
        Hub.OnSetSwingUpgradedAttackPower!(s, 6);
        Assert.Equal(21, s.currentAttackPower);
        Hub.OnResetSwingRuntime!(s);
        Assert.Equal(11, s.currentAttackPower);
    }

    [Fact]
    public void A_grabbed_weight_brings_its_power_classes_trail_reach_and_sounds_and_the_reset_takes_them_back()
    {
        var rope = new Rope().In(_w);
        var s = rope.swing;
        var beast = new HVType();
        var crateObj = new SceneObject("Crate");
        var heavy = AudioClip.Create("heavy", new float[10]);
        var thud = AudioClip.Create("thud", new float[10]);
        var crate = new GrabbableComponent
        {
            attackPower = 10, hvAttacks = { new HVAttack { hvTarget = beast, extraAttack = 2 } },
            swingModelTrailTime = 0.4f, swingModelTrailOffset = 0.3f, swingRopeColCenterOffset = 0.7f, swingingSFX = heavy, hitSFX = thud,
        };
        // The crate is announced first because the modify event also hangs its object on the
        // weight pivot, so the component needs an owner.
        _w.Announce(crateObj, crate);

        Hub.OnModifySwingRuntimeByGrabbable!(s, crate);

        Assert.Equal(15, s.currentAttackPower);
        Assert.Equal(2, Assert.Single(s.currentHVAttacks).extraAttack);
        Assert.Equal(0.4f, s.currentSwingModel!.trailRenderer!.time);
        Assert.Equal(0.3f, s.currentSwingModel.trailRenderer.transform.localPosition.Z);
        // The crate's offset of 0.7 arrives as a centre of 0.2, which is 0.5 less, while the bare
        // rope's centre is zero.
        Assert.Equal(0.2f, s.ropeCollider!.center.Z, 4);
        Assert.Same(s.swingModelParent, crateObj.transform.parent);
        Assert.Same(heavy, s.extraSwingingSFX);
        Assert.Same(thud, s.currentHitSFX);

        Hub.OnResetSwingRuntime!(s);
        Assert.Equal(5, s.currentAttackPower);
        Assert.Empty(s.currentHVAttacks);
        Assert.Equal(Vector3.Zero, s.ropeCollider.center);
        Assert.Null(s.extraSwingingSFX);
        // The current hit sound falls back to the rope's own clip, whereas the extra swinging
        // sound becomes null because a bare rope has none.
        Assert.Same(s.hitSFX, s.currentHitSFX);
    }

    [Fact]
    public void A_hero_announced_again_gets_new_pivots_and_its_swing_starts_at_rest()
    {
        var rope = new Rope().In(_w);
        var s = rope.swing;
        var oldParent = s.swingModelParent!;
        rope.area.OnTriggerEnter(Enemy(_w, new Vector3(2, 0, 0)).collider);
        Hub.OnStartSwinging!(s);

        // Announces the same hero again in the middle of a swing, with an enemy in the area, so
        // state left over from before would be visible.
        Hub.OnSpawnedEntity!(rope.entity);
        _w.Frames(1);

        // The old pivot is destroyed and not just replaced, otherwise a stray one would remain in
        // the scene after each announcement.
        Assert.True(oldParent.IsDestroyed);
        Assert.NotSame(oldParent, s.swingModelParent);
        Assert.Equal("SwingModel_Parent", s.swingModelParent!.sceneObject.name);
        // The pivot stands at the top of the scene and not under the hero, so the system has to
        // place it in world space.
        Assert.Null(s.swingModelParent.parent);
        Assert.Equal(SwingComponent.SwingState.None, s.currentSwingState);
        Assert.Empty(s.entitiesInsideSwingArea);
    }
}

/// <summary>Vectors equal within a distance.</summary>
public sealed class Vec3Near(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// A distance equal to the tolerance still counts as equal.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two vectors within the tolerance must share a hash, and no hash of the coordinates can
    /// promise that, so the same value is given to every vector.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
