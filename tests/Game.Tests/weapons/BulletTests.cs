/*
 * Drives BulletSystem through the whole life of a bullet: spawn, flight, contact or timeout,
 * removal and reuse from the pool. The constructor builds an inactive template and subscribes
 * recorders to the hub events, and the tests compare those records with what should have happened.
 * Contacts are delivered by calling OnTriggerEnter on the bullet's two proxies, one for direct
 * hits and one that gathers collateral targets. The collateral targets are hurt only when the
 * bullet ends, so a test must gather them before it triggers the end.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Presentation;
using Orvane.Weapons;

namespace Orvane.Tests.Weapons;

public sealed class BulletTests : IDisposable
{
    readonly GameWorld _w = new(new BulletSystem());
    readonly EntityComponent _template;
    readonly EntityComponent _hitVFX = Make.Template("Hit");
    readonly EntityComponent _trail = Make.Template("Trail");
    /// <summary>
    /// Entries stay in the order they were raised, which lets a test check that direct damage comes
    /// before collateral damage.
    /// </summary>
    readonly List<(HealthComponent health, int damage)> _damage = new();
    readonly List<(HealthComponent health, Vector3 push)> _pushes = new();
    readonly List<Entity> _removed = new();
    readonly List<(string name, Vector3 at)> _spawned = new();
    int _effects;

    public BulletTests()
    {
        var obj = new SceneObject("Bullet");
        var rb = obj.AddComponent<Rigidbody>();
        rb.useGravity = false;
        obj.AddComponent<SphereCollider>().isTrigger = true;
        var hit = obj.AddComponent<ColliderTriggerProxy>();
        var wide = Make.TriggerZone("Collateral", obj.transform);
        // Direct damage is 3 and collateral damage 1, so the amount in a record tells which path
        // dealt it.
        var bullet = new BulletComponent
        {
            moveSpeed = 10f, rb = rb, colliderTrigger = hit, collateralColliderTrigger = wide, damage = 3, collateralDamage = 1,
            knockBackForce = 100f, hitVFXPrefab = _hitVFX, trailingVFXPrefab = _trail,
        };
        _template = obj.AddComponent<EntityComponent>();
        _template.components.Add(bullet);
        _template.components.Add(new PFXApplierComponent());
        // Inactive, the template takes no part in the simulation itself; the bullets under test
        // come from Spawn.
        obj.SetActive(false);

        var hub = _w.Hub;
        // The handler only records, so no health is lowered and a target can be hit repeatedly
        // without dying.
        hub.OnPassImmunityThenApplyDamage += (h, d) => _damage.Add((h, d));
        hub.OnApplyForceToHealth += (h, f) => _pushes.Add((h, f));
        // Effects are entities too, so the filter keeps the removal of a trail or hit effect from
        // being counted as the end of a bullet.
        hub.OnRemovedEntity += e => { if (e.HasComponent<BulletComponent>()) _removed.Add(e); };
        hub.OnSpawnedEntity += e => _spawned.Add((e.gameObject.name, e.transform.position));
        hub.OnApplyPFXOnCachedTargets += _ => _effects++;
    }

    public void Dispose() => _w.Dispose();

    BulletComponent Fire(Vector3 at, Rigidbody? shooter = null)
    {
        var entity = _w.Spawn(_template, at);
        var bullet = entity.GetComponent<BulletComponent>()!;
        // Assigned even when null, so a bullet taken from the pool cannot keep the shooter of an
        // earlier shot. It happens after the spawn, so the shooter is not known while the spawn
        // itself runs.
        bullet.shooterRigidbody = shooter;
        return bullet;
    }

    (HealthComponent health, Collider body) Target(Vector3 at, TargetType selfType = TargetType.Enemy, ResObjTag? tag = null)
    {
        var obj = new SceneObject("Target");
        obj.transform.position = at;
        var body = obj.AddComponent<BoxCollider>();
        var health = new HealthComponent { canBeDamaged = true };
        // Without a tag the target is a character of the given type. With one it is a resource
        // object and selfType is ignored.
        IComponent kind = tag is null
            ? new CharacterComponent { selfTargetType = selfType }
            : new ResObjComponent { id = new ResObjID { tags = { tag } } };
        _w.Announce(obj, health, kind);
        return (health, body);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    public void A_bullet_flies_its_speed_in_metres_per_second_whatever_the_step(float step)
    {
        // The global step length has to match the one passed to Seconds, since the system is meant
        // to give the same distance for either value.
        Time.fixedDeltaTime = step;
        var bullet = Fire(Vector3.Zero);

        _w.Seconds(1f, step);

        // At speed 10 one second should cover 10 m. The margin of 0.3 allows for a step more or
        // less, which is 0.2 m at a step of 0.02.
        Assert.InRange(bullet.owner!.transform.position.Z, 9.7f, 10.3f);
        Assert.Equal(0f, bullet.owner.transform.position.X, 3);
        // The trail follows it, placed before the step moves the bullet.
        Assert.InRange(Vector3.Distance(bullet.owner.transform.position, bullet.currentTrailingVFX!.transform.position), 0f, 10f * step + 1e-3f);
    }

    [Fact]
    public void A_bullet_reaching_its_lifetime_ends_once_and_hurts_what_it_gathered()
    {
        var bullet = Fire(Vector3.Zero);
        bullet.lifetime = 0.2f;
        var (near, nearBody) = Target(new Vector3(-3, 0, 0));
        // Gathered only through the collateral proxy, so the single damage of 1 must come from the
        // end of the bullet and not from a direct hit.
        bullet.collateralColliderTrigger!.OnTriggerEnter(nearBody);

        // Runs to two and a half times the lifetime, so a bullet that ended again on later steps
        // would show up as a second removal.
        _w.Seconds(0.5f, Time.fixedDeltaTime);

        Assert.Single(_removed);
        Assert.False(bullet.owner!.gameObject.activeSelf);
        Assert.Equal(new[] { (near, 1) }, _damage);
        // The counter stops at the step that passes the lifetime; had it run on, it would be near
        // 0.5.
        Assert.InRange(bullet.currentLifetime, 0.2f, 0.2f + Time.fixedDeltaTime);
    }

    [Fact]
    public void A_direct_hit_deals_the_damage_pushes_along_the_flight_and_is_left_out_of_the_collateral_damage()
    {
        var bullet = Fire(new Vector3(0, 0, 0));
        // A step of flight moves the bullet off its spawn point, so the hit effect's position can
        // be told apart from where it was fired.
        _w.Steps();
        var (hit, hitBody) = Target(new Vector3(0, 0, 3));
        var (side, sideBody) = Target(new Vector3(2, 0, 3));
        // The target about to be hit is gathered as well, and the side target twice. The first
        // must still take only the direct 3, the second a single 1.
        bullet.collateralColliderTrigger!.OnTriggerEnter(hitBody);
        bullet.collateralColliderTrigger.OnTriggerEnter(sideBody);
        bullet.collateralColliderTrigger.OnTriggerEnter(sideBody);
        // Read before the contact, because that call already ends the bullet and spawns the hit
        // effect at this place.
        var at = bullet.owner!.transform.position;

        bullet.colliderTrigger!.OnTriggerEnter(hitBody);

        Assert.Equal(new[] { (hit, 3), (side, 1) }, _damage);
        Assert.Equal(hit, _pushes[0].health);
        Assert.Equal(0f, _pushes[0].push.Y);
        // Nearly the whole knock-back force of 100 must lie along Z, the direction of flight, with
        // no lift.
        Assert.True(_pushes[0].push.Z > 99f);
        Assert.Single(_removed);
        Assert.Contains(("Hit(Clone)", at), _spawned);
    }

    [Fact]
    public void Contacts_after_the_end_in_the_same_step_do_nothing()
    {
        var bullet = Fire(Vector3.Zero);
        var (first, firstBody) = Target(new Vector3(0, 0, 1));
        var (_, secondBody) = Target(new Vector3(0, 0, 1.2f));
        var wall = new SceneObject("Wall").AddComponent<BoxCollider>();

        bullet.colliderTrigger!.OnTriggerEnter(firstBody);
        // The first hit has spawned its own effect, so the list is emptied to catch only what the
        // late contacts would add.
        _spawned.Clear();
        bullet.colliderTrigger.OnTriggerEnter(secondBody);
        bullet.colliderTrigger.OnTriggerEnter(wall);
        bullet.collateralColliderTrigger!.OnTriggerEnter(secondBody);
        // A direct call must respect the ended state too, not just the contact handlers.
        _w.System<BulletSystem>().DestroyBullet(bullet, null);

        Assert.Equal(new[] { (first, 3) }, _damage);
        Assert.Single(_removed);
        Assert.Empty(_spawned);
        Assert.Equal(1, _effects);
    }

    [Fact]
    public void Solid_things_it_may_not_hurt_end_it_without_damage_and_its_shooter_and_triggers_are_passed()
    {
        var stone = new ResObjTag { tagID = "stone" };
        var shooter = Make.Body("Shooter", Vector3.Zero);
        // The flag says whether the contact ends the bullet. The shooter's own collider and a
        // trigger zone are passed through, while a friendly character, an excluded resource object
        // and a plain wall stop it without being hurt.
        var cases = new (Collider collider, bool ends)[]
        {
            (shooter.GetComponent<CapsuleCollider>()!, false),
            (Make.TriggerZone("Zone").Collider!, false),
            (Target(new Vector3(0, 0, 2), TargetType.Friendly).body, true),
            (Target(new Vector3(0, 0, 2), tag: stone).body, true),
            (new SceneObject("Wall").AddComponent<BoxCollider>(), true),
        };
        foreach (var (collider, ends) in cases)
        {
            // Also drops the removal that the manual end of the previous case has recorded.
            _removed.Clear();
            var bullet = Fire(Vector3.Zero, shooter.GetComponent<Rigidbody>());
            bullet.excludeAttackResObjTags.Add(stone);

            bullet.colliderTrigger!.OnTriggerEnter(collider);

            Assert.Equal(ends ? 1 : 0, _removed.Count);
            // A bullet that passed through is still flying, so it is ended by hand before the next
            // case fires.
            if (!ends) _w.System<BulletSystem>().DestroyBullet(bullet, null);
        }
        Assert.Empty(_damage);
    }

    [Fact]
    public void A_resource_object_with_health_counts_as_other_and_is_hurt()
    {
        var bullet = Fire(Vector3.Zero);
        // Its tag is not on the bullet's exclusion list, unlike the stone above, so the object
        // takes the full direct damage.
        var (chest, body) = Target(new Vector3(0, 0, 2), tag: new ResObjTag { tagID = "treasure" });

        bullet.colliderTrigger!.OnTriggerEnter(body);

        Assert.Equal(new[] { (chest, 3) }, _damage);
    }

    [Fact]
    public void A_pooled_bullet_fired_again_starts_afresh_with_one_handler()
    {
        var first = Fire(Vector3.Zero);
        _w.System<BulletSystem>().DestroyBullet(first, null);
        var again = Fire(new Vector3(5, 0, 0));
        // Proves that the pool returned the same record; without that, the checks on cleared state
        // below would say nothing about reuse.
        Assert.Same(first, again);
        Assert.Equal(0f, again.currentLifetime);
        // The last position must move to the new spawn point, otherwise the first step would start
        // from where the earlier shot left off.
        Assert.Equal(new Vector3(5, 0, 0), again.lastPos);
        var (enemy, body) = Target(new Vector3(5, 0, 2));

        again.colliderTrigger!.OnTriggerEnter(body);

        Assert.Equal(new[] { (enemy, 3) }, _damage);
        // One particle request per end, however often the bullet was fired.
        Assert.Equal(2, _effects);
    }
}
