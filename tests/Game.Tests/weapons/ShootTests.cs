/*
 * Checks ShootSystem: how the gun picks, keeps and drops targets, and when it aims, asks for
 * payment, fires or reports missing ammo. The constructor builds one armed hero and subscribes
 * handlers that record bullets, pop-ups, recoils, payments and animation calls, and it answers the
 * ammo question from a coin counter. Tests place enemies, feed them to the detection trigger by
 * hand, run frames and compare the records with the gun's own state.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Presentation;
using Orvane.Weapons;

namespace Orvane.Tests.Weapons;

public sealed class ShootTests : IDisposable
{
    readonly GameWorld _w = new(new ShootSystem());
    readonly ShootComponent _gun = new() { shootCooldownDuration = 0.25f };
    readonly CloseAttackComponent _melee = new();
    readonly ColliderTriggerProxy _trigger;
    readonly Transform _muzzle;
    readonly EntityComponent _bullet = Make.Template("Bullet", new BulletComponent());
    readonly ResItem _coin = new() { id = "coin" };

    readonly List<Entity> _bullets = new();
    readonly List<PopUpUISystem.PopUpParameter> _popUps = new();
    readonly List<string> _log = new();
    readonly List<(ResItem item, int count)> _paid = new();
    int _recoils;
    /// <summary>
    /// Counts ammo questions, which serves as the number of shot attempts that got as far as
    /// paying.
    /// </summary>
    int _payAsks;
    int _coins = 1000;
    /// <summary>
    /// Holds the last spine aim point; null means the spine has been released or was not aimed yet.
    /// </summary>
    Vector3? _spine;

    public ShootTests()
    {
        var hero = new SceneObject("Hero");
        hero.AddComponent<Rigidbody>().useGravity = false;
        _trigger = Make.TriggerZone("Detect", hero.transform);
        _muzzle = Make.Child(hero, "Muzzle", new Vector3(0, 1.5f, 0));
        _gun.colliderTrigger = _trigger;
        _gun.bulletSpawnPos = _muzzle;
        _gun.bulletPrefab = _bullet;
        _gun.resBullets = new List<ResCount> { new(_coin, 1) };

        var hub = _w.Hub;
        hub.OnSpawnedEntity += e => { if (e.HasComponent<BulletComponent>()) _bullets.Add(e); };
        hub.OnSpawnPopUpPanel_Calm += p => _popUps.Add(p);
        hub.OnPlayerAnimationRecoil += _ => _recoils++;
        hub.OnPlayerAnimationStopShooting += _ => _log.Add("stop");
        hub.OnPlayerAnimationSetSpineTargetPos += (_, p) => _spine = p;
        hub.OnPlayerAnimationDisableSpineAimConstraint += _ => { _spine = null; _log.Add("spine off"); };
        // Answers in place of an inventory. It looks at the first cost alone, which is enough
        // because the gun is given a single bullet resource.
        hub.DoesCollectorHaveItems = (_, costs) =>
        {
            _payAsks++;
            return _coins >= costs[0].count;
        };
        hub.OnDecreaseCollectorItem += (_, item, count) =>
        {
            _coins -= count;
            _paid.Add((item, count));
        };
        // The gun's fields and the recording handlers are set before the hero is announced, so
        // anything raised during set-up is recorded too.
        _w.Announce(hero, _gun, _melee, new PlayerAnimationComponent(), new ResCollectorComponent());
    }

    public void Dispose() => _w.Dispose();

    /// <summary>An enemy standing at the point, with a solid body and its health bar 1.4 above its feet.</summary>
    (HealthComponent health, Collider body) Enemy(Vector3 at, string name = "Enemy")
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        var body = obj.AddComponent<CapsuleCollider>();
        var health = new HealthComponent { canBeDamaged = true, healthBarPos = Make.Child(obj, "Bar", new Vector3(0, 1.4f, 0)) };
        health.colliders.Add(body);
        _w.Announce(obj, health, new CharacterComponent { selfTargetType = TargetType.Enemy });
        return (health, body);
    }

    (HealthComponent health, Collider body) Seen(Vector3 at, string name = "Enemy")
    {
        var enemy = Enemy(at, name);
        // Raises the trigger directly, so the enemy becomes a target whatever its distance from
        // the detection zone. Enemy alone leaves the gun unaware of it.
        _trigger.OnTriggerEnter(enemy.body);
        return enemy;
    }

    [Fact]
    public void The_aim_point_is_half_way_up_to_the_bar_wherever_the_target_stands()
    {
        var (ground, _) = Enemy(new Vector3(3, 0, 0));
        var (raised, _) = Enemy(new Vector3(3, 2, 0));
        var (bare, _) = Enemy(new Vector3(3, 2, 0));
        bare.healthBarPos = null;

        // The bar is 1.4 above the feet, so the aim point is 0.7 above them: 0.7 on the ground and
        // 2.7 for feet at 2. Without a bar it falls back to one unit above the feet, here 3.
        Assert.Equal(new Vector3(3, 0.7f, 0), ShootSystem.GetHealthTargetPos(ground));
        Assert.Equal(new Vector3(3, 2.7f, 0), ShootSystem.GetHealthTargetPos(raised));
        Assert.Equal(new Vector3(3, 3, 0), ShootSystem.GetHealthTargetPos(bare));
    }

    [Theory]
    [InlineData(0.4f, false)]
    [InlineData(1.2f, true)]
    public void The_target_changes_only_for_a_closest_one_clearly_apart_at_the_next_check(float apart, bool switches)
    {
        // The farther one is current; the nearer one stands 'apart' to its side.
        var (far, _) = Seen(new Vector3(0, 0, 5.5f), "Far");
        _gun.currentTargetHealth = far;
        _gun.updateCurrentTargetCooldown = 0.1f;
        var (near, _) = Enemy(new Vector3(apart, 0, 5f), "Near");
        // In both cases the newcomer is closer to the gun, about 5.0 or 5.1 against 5.5. What
        // differs is its distance from the current target, about 0.64 or 1.3, and just the larger
        // gap allows a switch.
        _gun.possibleTargets.Add(near);

        // Two steps of 0.06 use up the 0.1 wait, so the first two calls keep the current target
        // and the third compares again. The wait is back at 0.1 afterwards, whether or not the
        // target changed.
        Assert.Same(far, ShootSystem.GetNewTarget(_gun, 0.06f));
        Assert.Same(far, ShootSystem.GetNewTarget(_gun, 0.06f));
        Assert.Same(switches ? near : far, ShootSystem.GetNewTarget(_gun, 0.06f));
        Assert.Equal(0.1f, _gun.updateCurrentTargetCooldown);
    }

    [Fact]
    public void A_dead_current_target_gives_way_at_once_to_a_live_one_beside_it()
    {
        var (first, _) = Seen(new Vector3(0, 0, 4));
        // It stands about 0.54 from the first, a gap too small for an ordinary switch, so the
        // change below comes from the death.
        var (second, _) = Seen(new Vector3(0.5f, 0, 4.2f));
        _w.Frames();
        Assert.Same(first, _gun.currentTargetHealth);

        first.isDead = true;
        _w.Frames();

        Assert.Same(second, _gun.currentTargetHealth);
        Assert.Equal(new[] { second }, _gun.possibleTargets);
    }

    [Fact]
    public void A_target_beyond_reach_is_dropped_at_the_next_frame_and_the_gun_stops()
    {
        var (enemy, _) = Seen(new Vector3(0, 0, 5));
        _w.Frames();
        Assert.True(_gun.hasStartedShooting);

        // Moves the enemy without raising a trigger exit, so the drop has to come from the gun's
        // own distance check.
        enemy.owner!.transform.position = new Vector3(0, 0, 12.5f);
        _w.Frames();

        Assert.Empty(_gun.possibleTargets);
        Assert.False(_gun.hasStartedShooting);
        Assert.Null(_gun.currentTargetHealth);
        // The order matters here: the spine is released before the shooting animation is stopped.
        Assert.Equal(new[] { "spine off", "stop" }, _log);
    }

    [Fact]
    public void Each_interval_fires_one_paid_bullet_from_the_muzzle_toward_the_aim_point()
    {
        var (enemy, _) = Seen(new Vector3(0, 0, 6));
        _w.Frames();
        // The first shot goes out on the first frame with a target, without waiting for an
        // interval.
        Assert.Single(_bullets);
        var bullet = _bullets[0];
        Assert.Equal(_muzzle.position, bullet.transform.position);
        // From the muzzle at height 1.5 to the aim point at 0.7 the bullet flies slightly
        // downward, along (0, -0.8, 6) before normalising.
        var toAim = Vector3.Normalize(ShootSystem.GetHealthTargetPos(enemy) - _muzzle.position);
        Assert.True(Vector3.Distance(toAim, bullet.transform.forward) < 1e-4f);
        Assert.Same(_gun.rigidBody, bullet.GetComponent<BulletComponent>()!.shooterRigidbody);
        Assert.Equal(ShootSystem.GetHealthTargetPos(enemy), _spine);

        _w.Seconds(1f);

        // One bullet is already out, and a second of 0.25 s intervals adds up to four. Frame steps
        // can push the last one past the end, hence 4 or 5.
        Assert.InRange(_bullets.Count, 4, 5);
        Assert.Equal(_bullets.Count, _recoils);
        Assert.All(_paid, p => Assert.Equal((_coin, 1), p));
        // Ties payment to firing: one coin has left for each bullet, and none for anything else.
        Assert.Equal(1000 - _bullets.Count, _coins);
        Assert.Empty(_popUps);
    }

    [Fact]
    public void A_wall_in_the_way_costs_nothing_and_fires_nothing_and_an_excluded_source_is_no_target()
    {
        var wall = new SceneObject("Wall");
        // The line from the muzzle to the aim point passes z = 3 at height 1.1, well inside the
        // wall, which covers heights -1 to 3.
        wall.transform.position = new Vector3(0, 1, 3);
        wall.AddComponent<BoxCollider>().size = new Vector3(4, 4, 0.2f);
        var stone = new ResObjTag { tagID = "stone" };
        _gun.excludeAttackResObjTags.Add(stone);
        var rockObj = new SceneObject("Rock");
        // The rock lies behind the hero, clear of the wall, so if it were accepted as a target the
        // gun would have an open shot and a bullet would appear.
        rockObj.transform.position = new Vector3(-3, 0, -3);
        var rockBody = rockObj.AddComponent<BoxCollider>();
        _w.Announce(rockObj, new HealthComponent { canBeDamaged = true }, new ResObjComponent { id = new ResObjID { tags = { stone } } });

        Seen(new Vector3(0, 0, 6));
        _trigger.OnTriggerEnter(rockBody);
        _w.Seconds(1f);

        Assert.Single(_gun.possibleTargets);
        // A blocked view does not stop the aiming state. The view is checked before the ammo
        // question, which is why the count of asks stays at zero.
        Assert.True(_gun.hasStartedShooting);
        Assert.Empty(_bullets);
        Assert.Equal(0, _payAsks);
    }

    [Fact]
    public void Without_ammo_the_pop_up_shows_at_once_then_again_on_the_eleventh_further_attempt_at_the_default_interval()
    {
        _gun.shootCooldownDuration = 0.33f;
        _coins = 0;
        var popUpAttempts = new List<int>();
        // The ammo question is asked before the pop-up is raised, so the counter already includes
        // the attempt that caused it.
        _w.Hub.OnSpawnPopUpPanel_Calm += _ => popUpAttempts.Add(_payAsks);
        Seen(new Vector3(0, 0, 6));

        while (_payAsks < 13) _w.Frames();

        // The first attempt shows the pop-up. Attempts 2 to 11 use up the wait in ten steps of
        // 0.33 s, and attempt 12 shows it again.
        Assert.Equal(new[] { 1, 12 }, popUpAttempts);
        var popUp = _popUps[0];
        Assert.Equal("NO AMMO", popUp.Text);
        Assert.Same(_coin.icon, popUp.Icon);
        Assert.Equal(ShootComponent.COLOR_YELLOW, popUp.TextColor);
        Assert.Equal(new Vector2(0, 64), popUp.Pos);
        Assert.Empty(_bullets);
    }

    [Fact]
    public void A_paid_shot_leaves_half_a_second_of_wait_before_the_next_pop_up()
    {
        // One coin pays for the first bullet and leaves the following attempts unpaid.
        _coins = 1;
        Seen(new Vector3(0, 0, 6));
        _w.Frames();
        Assert.Single(_bullets);
        Assert.Equal(0.5f, _gun.noBulletPopUpCooldown);

        // Two unpaid attempts of 0.25 s use the wait up; the third shows.
        while (_payAsks < 3) _w.Frames();
        Assert.Empty(_popUps);
        while (_payAsks < 4) _w.Frames();
        Assert.Single(_popUps);
    }

    [Fact]
    public void The_melee_swing_silences_the_gun_and_releases_the_spine_until_it_ends()
    {
        Seen(new Vector3(0, 0, 6));
        _w.Frames();
        int fired = _bullets.Count;

        _melee.isAttacking = true;
        // More than two shot intervals, so a gun that kept firing would have added bullets.
        _w.Seconds(0.6f);
        Assert.Equal(fired, _bullets.Count);
        Assert.False(_gun.hasStartedShooting);
        Assert.Null(_spine);
        Assert.Equal(new[] { "spine off", "stop" }, _log);

        _melee.isAttacking = false;
        // Nothing re-enters the trigger here: the target was kept through the swing, and the gun
        // resumes on it by itself.
        _w.Seconds(0.6f);
        Assert.True(_gun.hasStartedShooting);
        Assert.NotNull(_spine);
        Assert.True(_bullets.Count > fired);
    }

    [Fact]
    public void Deactivation_stops_and_releases_the_spine_once_and_targets_entering_meanwhile_are_kept()
    {
        Seen(new Vector3(0, 0, 6));
        _w.Frames();

        // Deactivates twice to show that repeating it is harmless to the log: the two calls
        // together leave one stop, and the half second that follows adds nothing.
        _w.Hub.OnDeactivateShoot!(_gun);
        _w.Hub.OnDeactivateShoot!(_gun);
        // At about 4.5 from the hero against 6, and well apart from the first enemy, it wins the
        // choice once the gun is active again.
        var (late, _) = Seen(new Vector3(2, 0, 4));
        _w.Seconds(0.5f);
        Assert.Equal(new[] { "spine off", "stop", "spine off" }, _log);
        Assert.Contains(late, _gun.possibleTargets);
        int fired = _bullets.Count;

        _w.Hub.OnActivateShoot!(_gun);
        _w.Seconds(0.3f);
        Assert.Same(late, _gun.currentTargetHealth);
        Assert.True(_bullets.Count > fired);
    }

    [Fact]
    public void A_gun_without_a_muzzle_never_aims_or_shoots()
    {
        // Cleared after the hero was announced, so the gun has to look at the field while running
        // and not just at set-up.
        _gun.bulletSpawnPos = null;
        Seen(new Vector3(0, 0, 6));
        _w.Seconds(0.5f);

        Assert.False(_gun.hasStartedShooting);
        Assert.Null(_spine);
        Assert.Empty(_bullets);
    }

    [Fact]
    public void A_leaving_target_drops_one_entry_and_the_current_target_with_it()
    {
        var (enemy, body) = Enemy(new Vector3(0, 0, 5));
        _trigger.OnTriggerEnter(body);
        // Entering twice leaves two entries for the same enemy, and each exit takes one away. The
        // enemy stays current while an entry remains. No frame runs in this test, so the trigger
        // handlers do this work themselves.
        _trigger.OnTriggerEnter(body);
        Assert.Equal(2, _gun.possibleTargets.Count);
        Assert.Same(enemy, _gun.currentTargetHealth);

        _trigger.OnTriggerExit(body);
        Assert.Single(_gun.possibleTargets);
        Assert.Same(enemy, _gun.currentTargetHealth);
        _trigger.OnTriggerExit(body);
        Assert.Empty(_gun.possibleTargets);
        Assert.False(_gun.hasStartedShooting);
    }
}
