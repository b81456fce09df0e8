/*
 * Checks the combat helpers that decide who may be hit, how much extra power a hit gets, how far
 * it pushes and which targets stay in reach. Most tests build bare entities and call the static
 * helpers directly. Those that need damage, death or protection go through the hub of a small
 * world that runs only the health system. Entities for these must be announced to the world before
 * the hub is used on them. xUnit creates the class anew for each test, so no world or health value
 * carries over.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat;

public sealed class AttackRulesTests : IDisposable
{
    readonly GameWorld _world = new(new HealthSystem());

    GameEvent Hub => _world.Hub;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The offset is normalised in three dimensions, scaled by the force, and only then loses its
    /// height. Offset (3, 4, 0) has length 5, so force 10 gives 3/5 × 10 = 6 along X, not the 10 a
    /// flat direction would give. Offset (3, 0, 4) gives (6, 0, 8). A target straight above, or at
    /// the very same point, gets no push instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3f, 4f, 0f, 10f, 6f, 0f)]
    [InlineData(3f, 0f, 4f, 10f, 6f, 8f)]
    [InlineData(-2f, 0f, 0f, 5f, -5f, 0f)]
    [InlineData(0f, 0f, 0f, 10f, 0f, 0f)]
    [InlineData(0f, 5f, 0f, 10f, 0f, 0f)]
    public void Knockback_is_horizontal_and_weakened_by_height(float dx, float dy, float dz, float force, float px, float pz)
    {
        var target = new SceneObject("Target").transform;
        // The offset is added to the same point that is passed as the source, so a result that
        // used the target's absolute position would fail.
        target.position = new Vector3(1, 0, 1) + new Vector3(dx, dy, dz);

        var push = AttackSystemUtilities.CalculateKnockbackForce(new Vector3(1, 0, 1), force, target);

        Assert.Equal(px, push.X, 4);
        Assert.Equal(0f, push.Y);
        Assert.Equal(pz, push.Z, 4);
    }

    [Fact]
    public void A_second_hit_within_the_window_deals_nothing_but_still_pushes_and_vibrates()
    {
        var obj = new SceneObject("Target");
        obj.transform.position = new Vector3(2, 0, 0);
        var health = new HealthComponent { rigidbody = obj.AddComponent<Rigidbody>() };
        obj.AddComponent<EntityComponent>().components.Add(health);
        // Health is already in the entity's component list when the entity is announced, so
        // whatever handles the announcement can find it.
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        _world.Seconds(0.6f, 0.05f);
        // The counters are attached only after the world has settled, so they count the two hits
        // alone.
        int pushes = 0, vibrations = 0;
        health.OnForced += _ => pushes++;
        Hub.OnVibrate += _ => vibrations++;

        AttackSystemUtilities.ApplyDamage(Hub, health, 10, Vector3.Zero, 1f, Vector3.Zero);
        _world.Seconds(0.2f, 0.05f);
        AttackSystemUtilities.ApplyDamage(Hub, health, 10, Vector3.Zero, 1f, new Vector3(0, 0, 1));

        // One hit of 10 leaves 90. If the second hit, 0.2 s later, also took health, 80 would
        // remain, yet both hits must count as a push and a vibration.
        Assert.Equal((90, 2, 2), (health.currentHealth, pushes, vibrations));
    }

    /// <summary>
    /// A target passes when the mask contains every bit of its class, not just one of them. The
    /// hybrid is Enemy and Player, so the mask Enemy alone refuses it while Enemy | Player accepts
    /// it. A class of 0 has no bit that could be missing and passes even the mask 0. An entity with
    /// health alone counts as Other, and a PlayerInputComponent is enough to count as Player.
    /// </summary>
    public static TheoryData<string, TargetType, bool> TargetClasses => new()
    {
        { "enemy", TargetType.Enemy | TargetType.Other, true },
        { "hero", TargetType.Enemy | TargetType.Other, false },
        { "source", TargetType.Enemy | TargetType.Other, true },
        { "friend", TargetType.Enemy | TargetType.Other, false },
        { "hybrid", TargetType.Enemy, false },
        { "hybrid", TargetType.Enemy | TargetType.Player, true },
        { "classless", 0, true },
        { "plain", TargetType.Other, true },
        { "plain", TargetType.Player | TargetType.Enemy | TargetType.Friendly, false },
        { "hero", TargetType.Player, true },
        { "steered", TargetType.Player, true },
        { "steered", TargetType.Other | TargetType.Enemy, false },
    };

    /// <summary>
    /// The last arm serves "plain", but it also catches a misspelt kind, which would then be tested
    /// silently as a plain entity.
    /// </summary>
    static Entity Target(string kind) => Make.Entity(kind, Vector3.Zero, kind switch
    {
        "enemy" => [new CharacterComponent()],
        "hero" => [new PlayerComponent()],
        "steered" => [new PlayerInputComponent()],
        "source" => [new ResObjComponent()],
        "friend" => [new CharacterComponent { selfTargetType = TargetType.Friendly }],
        "hybrid" => [new CharacterComponent { selfTargetType = TargetType.Enemy | TargetType.Player }],
        "classless" => [new CharacterComponent { selfTargetType = 0 }],
        _ => [new HealthComponent()],
    }).ToEntity();

    [Theory]
    [MemberData(nameof(TargetClasses))]
    public void Target_classes_pass_the_masks_that_hold_all_their_bits(string kind, TargetType mask, bool expected) =>
        Assert.Equal(expected, TargetTypeUtility.ValidateTargetType(mask, Target(kind)));

    /// <summary>
    /// Health alone is not enough, as "prop" shows, and neither is an enemy without health, as
    /// "bodiless" shows. A resource source is refused once one of its tags is on the excluded list,
    /// so "gold" fails where "wood" passes.
    /// </summary>
    [Theory]
    [InlineData("enemy", true)]
    [InlineData("friend", false)]
    [InlineData("nest", true)]
    [InlineData("wood", true)]
    [InlineData("gold", false)]
    [InlineData("hero", false)]
    [InlineData("prop", false)]
    [InlineData("bodiless", false)]
    public void The_heros_weapons_attack_enemies_nests_and_sources_without_an_excluded_tag(string kind, bool expected)
    {
        var precious = new ResObjTag { tagID = "precious" };
        var wood = new ResObjID { tags = { new ResObjTag { tagID = "plant" } } };
        var gold = new ResObjID { tags = { new ResObjTag { tagID = "precious" } } };
        IComponent[] parts = kind switch
        {
            "enemy" => [new HealthComponent(), new CharacterComponent()],
            "friend" => [new HealthComponent(), new CharacterComponent { selfTargetType = TargetType.Friendly }],
            "nest" => [new HealthComponent(), new CharacterSpawnerComponent()],
            "wood" => [new HealthComponent(), new ResObjComponent { id = wood }],
            "gold" => [new HealthComponent(), new ResObjComponent { id = gold }],
            "hero" => [new HealthComponent(), new PlayerComponent()],
            "prop" => [new HealthComponent()],
            _ => [new CharacterComponent()],
        };
        var entity = Make.Entity(kind, Vector3.Zero, parts).ToEntity();

        // The excluded tag is a new object with the same tagID as the one on the gold, so the
        // match has to be made by ID and not by reference.
        bool attackable = AttackSystemUtilities.ValidateAttackable(entity, [new ResObjTag { tagID = precious.tagID }], out var health);

        Assert.Equal(expected, attackable);
        // The health component is handed out even when the answer is false, for example for "hero"
        // and "gold". A caller must therefore go by the returned value and not by whether health
        // is null.
        Assert.Equal(kind != "bodiless", health is not null);
    }

    /// <summary>
    /// The box reaches 0.5 from its centre, so its near face lies at surfaceDistance from the
    /// probe. At 2 the centre is 2.5 away, beyond the reach of 2, yet the target stays because the
    /// surface is what counts. The limit itself is inside, and 2.01 is out.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(2.01f, false)]
    public void Pruning_keeps_a_target_whose_nearest_point_is_exactly_at_the_reach(float surfaceDistance, bool kept)
    {
        var obj = new SceneObject("Box");
        obj.transform.position = new Vector3(surfaceDistance + 0.5f, 0.5f, 0);
        var box = obj.AddComponent<BoxCollider>();
        var health = new HealthComponent { colliders = { box } };
        obj.AddComponent<EntityComponent>().components.Add(health);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        var list = new List<HealthComponent> { health };

        AttackSystemUtilities.RemoveInvalidEntitiesInCollider(list, new Vector3(0, 0.5f, 0), 2f);

        Assert.Equal(kept, list.Count == 1);
    }

    [Fact]
    public void Pruning_drops_dead_protected_and_destroyed_targets_from_the_end()
    {
        HealthComponent Target(string name)
        {
            var h = new HealthComponent();
            _world.Announce(Make.Entity(name, Vector3.Zero, h));
            return h;
        }
        var alive = Target("alive");
        var dead = Target("dead");
        var guarded = Target("guarded");
        var gone = Target("gone");
        // These hub fields are called as plain delegates and would throw if nothing had filled
        // them, so the world needs its health system here.
        Hub.OnForceDie!(dead);
        Hub.OnSetHealthCannotBeDamaged!(guarded);
        // No frame runs before the pruning, so the object has to be destroyed at once. The list
        // still holds its health component.
        EngineObject.DestroyImmediate(gone.owner!.gameObject);
        // Four unwanted entries stand side by side, the last of them null. A forward loop that
        // removes by index and then steps on would skip some of them.
        var list = new List<HealthComponent> { alive, dead, guarded, gone, null! };

        AttackSystemUtilities.RemoveInvalidEntitiesInCollider(list, Vector3.Zero, 10f);

        Assert.Equal(new[] { alive }, list);
    }

    /// <summary>
    /// Both spheres have their nearest surface 2.5 from the origin, and the first one wins the tie.
    /// An owner 9 away loses to them, an owner 1 away beats them, and with no colliders the owner's
    /// position is the answer.
    /// </summary>
    [Fact]
    public void The_nearest_point_is_the_owner_unless_a_collider_is_strictly_nearer()
    {
        var a = new SceneObject("A").AddComponent<SphereCollider>();
        a.transform.position = new Vector3(3, 0, 0);
        var b = new SceneObject("B").AddComponent<SphereCollider>();
        b.transform.position = new Vector3(-3, 0, 0);

        Assert.Equal(new Vector3(2.5f, 0, 0), AttackSystemUtilities.GetColliderClosestPoint([a, b], Vector3.Zero, new Vector3(0, 0, 9)));
        Assert.Equal(new Vector3(0, 0, 1), AttackSystemUtilities.GetColliderClosestPoint([a, b], Vector3.Zero, new Vector3(0, 0, 1)));
        Assert.Equal(new Vector3(0, 0, 9), AttackSystemUtilities.GetColliderClosestPoint([], Vector3.Zero, new Vector3(0, 0, 9)));
    }

    /// <summary>
    /// Matching records are not added up: 5 and 8 for the same type give 8, not 13. The result
    /// starts from 0, so a lone match of -3 gives 0, the same as no match.
    /// </summary>
    [Fact]
    public void Extra_power_takes_the_largest_match_and_never_a_negative_one()
    {
        var a = new HVType();
        var b = new HVType();
        var records = new List<HVAttack> { new() { hvTarget = a, extraAttack = 5 }, new() { hvTarget = a, extraAttack = 8 }, new() { hvTarget = b, extraAttack = -3 } };

        Assert.Equal(8, HVAttackUtility.GetExtraAttack(records, [a]));
        Assert.Equal(8, HVAttackUtility.GetExtraAttack(records, [b, a]));
        Assert.Equal(0, HVAttackUtility.GetExtraAttack(records, [b]));
        Assert.Equal(0, HVAttackUtility.GetExtraAttack(records, []));
        Assert.True(HVTypeUtility.Overlaps([b, a], [a]));
        Assert.False(HVTypeUtility.Overlaps([], [a]));
        // Types are compared by reference, so two separate objects with the same id do not
        // overlap.
        Assert.False(HVTypeUtility.Overlaps([new HVType { id = "same" }], [new HVType { id = "same" }]));
    }
}
