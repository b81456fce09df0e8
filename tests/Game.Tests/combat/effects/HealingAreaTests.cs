/*
 * Checks which healths a healing area accepts, how often it heals them and when it lets them go.
 * Area and Hurt build announced entities, and the tests feed the area by calling the trigger
 * proxy's enter and exit handlers themselves. Time moves just through the world's frame calls, so
 * the hit points after a known number of frames show when a heal took place.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat.Effects;

public sealed class HealingAreaTests : IDisposable
{
    /// <summary>
    /// A power of two is exact in a float, so 32 frames add up to one second without rounding and a
    /// heal can be pinned to a single frame.
    /// </summary>
    const float Dt = 1f / 32f;

    readonly GameWorld _world = new(new HealthSystem(), new HealingAreaSystem());

    GameEvent Hub => _world.Hub;

    public void Dispose() => _world.Dispose();

    HealingAreaComponent Area(Action<HealingAreaComponent>? configure = null)
    {
        var obj = new SceneObject("Pad");
        // The zone sits 100 units below the origin, where Hurt places its targets, so physics
        // reports no contact and the handler calls in the tests decide who is inside.
        var zone = Make.Child<BoxCollider>(obj, "Zone", new Vector3(0, -100, 0));
        zone.isTrigger = true;
        var area = new HealingAreaComponent { colliderProxy = zone.sceneObject.AddComponent<ColliderTriggerProxy>() };
        // Runs before the announcement, so the systems meet the area already configured.
        configure?.Invoke(area);
        obj.AddComponent<EntityComponent>().components.Add(area);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        return area;
    }

    /// <summary>A health down to 50 of 100.</summary>
    (HealthComponent health, Collider collider) Hurt(string name, params IComponent[] markers)
    {
        var health = new HealthComponent();
        var ec = Make.Entity(name, Vector3.Zero, [health, .. markers]);
        var collider = ec.sceneObject.AddComponent<SphereCollider>();
        _world.Announce(ec);
        // Damage goes through the hub after the announcement, because the health has to be set up
        // at 100 before it can drop to 50.
        Hub.OnPassImmunityThenApplyDamage!(health, 50);
        return (health, collider);
    }

    static ResObjID Kind(params string[] tags) => new() { tags = tags.Select(t => new ResObjTag { tagID = t }).ToList() };

    [Fact]
    public void Heals_come_about_once_per_cooldown_counted_from_the_spawn_not_from_the_entry()
    {
        var area = Area();
        var (hero, collider) = Hurt("Hero", new PlayerComponent());
        _world.Frames(16, Dt);
        area.colliderProxy!.OnTriggerEnter(collider);

        // The entry came at 0.5 s and these frames reach 1.0 s with no heal yet; it arrives in
        // frame 33. Heals then fall in frames 33, 66, 99 and 132, and a fifth would need frame
        // 165, past the 160 run here.
        _world.Frames(16, Dt);
        Assert.Equal(50, hero.currentHealth);
        _world.Frames(1, Dt);
        Assert.Equal(51, hero.currentHealth);

        // The cooldown restarts whole after each heal, so 5 s of 1-s cycles heal only four times.
        _world.Frames(160 - 33, Dt);
        Assert.Equal(54, hero.currentHealth);
    }

    [Fact]
    public void The_mask_and_the_tags_decide_who_is_healed_and_each_health_is_listed_once()
    {
        var wood = new ResObjTag { tagID = "wood" };
        var area = Area(a => a.targetTags.Add(wood));
        var (hero, heroCollider) = Hurt("Hero", new PlayerComponent());
        var (crate, crateCollider) = Hurt("Crate");
        var (enemy, enemyCollider) = Hurt("Enemy", new CharacterComponent { selfTargetType = TargetType.Enemy });
        var (tree, treeCollider) = Hurt("Tree", new ResObjComponent { id = Kind("wood", "leafy") });
        var (rock, rockCollider) = Hurt("Rock", new ResObjComponent { id = Kind("stone") });
        var (bare, bareCollider) = Hurt("Bare", new ResObjComponent());
        // The hero's collider enters twice, yet the list below holds that health once.
        foreach (var c in new[] { heroCollider, heroCollider, crateCollider, enemyCollider, treeCollider, rockCollider, bareCollider })
            area.colliderProxy!.OnTriggerEnter(c);

        // The crate has no resource component, so the wood tag does not shut it out. The enemy
        // fails on its target type, the rock on its tag, and the last one has no id to match.
        Assert.Equal(new[] { hero, crate, tree }, area.currenHealths);
        _world.Frames(33, Dt);
        Assert.Equal((51, 51, 50, 51, 50, 50), (hero.currentHealth, crate.currentHealth, enemy.currentHealth, tree.currentHealth, rock.currentHealth, bare.currentHealth));
    }

    [Fact]
    public void A_health_that_left_is_no_longer_healed()
    {
        var area = Area(a => a.cooldownDuration = 0.25f);
        var (hero, collider) = Hurt("Hero", new PlayerComponent());
        area.colliderProxy!.OnTriggerEnter(collider);
        // Long enough for one heal at a cooldown of 0.25 s but too short for two; the 2 s after
        // the exit would hold several more.
        _world.Seconds(0.3f, Dt);
        area.colliderProxy!.OnTriggerExit(collider);
        _world.Seconds(2f, Dt);

        Assert.Equal(51, hero.currentHealth);
        Assert.Empty(area.currenHealths);
    }
}
