/*
 * Covers the life of a grabbable object: wear, breaking, throwing, grabbing, reuse from the pool
 * and validation of its data at load. Most tests build a Thing, adjust its records, bring it into
 * the world with In and then raise hub events as other systems would. The hub handlers set up in
 * the constructor only record, so damage changes no health unless a test adds a handler for it.
 * Records have to be complete before In is called, as that is when the system receives them.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;
using Orvane.Weapons;
using static Orvane.Tests.Weapons.WeaponsKit;

namespace Orvane.Tests.Weapons;

public sealed class GrabbableTests : IDisposable
{
    readonly GameWorld _w = new(new GrabbableSystem());
    /// <summary>
    /// Different events share this one list, so a test can check their order relative to each
    /// other.
    /// </summary>
    readonly List<string> _journal = new();
    readonly List<(HealthComponent health, int damage)> _hits = new();

    GameEvent Hub => _w.Hub;
    GrabbableSystem System => _w.System<GrabbableSystem>();

    public GrabbableTests()
    {
        Hub.OnCheckImmunityThenApplyDamage += (h, d) => _hits.Add((h, d));
        Hub.OnSpawnSelfExploder += (_, _) => _journal.Add("debris");
        Hub.OnRemovedEntity += e => _journal.Add("removed " + e.gameObject.name);
    }

    public void Dispose() => _w.Dispose();

    static GrabbableComponent.AlternateScale Scale(float below, float multiplier) => new() { applyDamageCountBelow = below, scaleMultiplier = multiplier };

    /// <summary>
    /// The object breaks at its eighth wear, so the ratio is what remains of 8: wear 4 leaves 0.5
    /// and picks the 0.5 entry, wear 6 leaves 0.25, and wear 7 leaves 0.125, which the 0.25 entry
    /// still covers. No wear leaves 1 and picks the first entry.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, "whole")]
    [InlineData(4, 0.8f, "cracked")]
    [InlineData(6, 0.6f, "broken")]
    [InlineData(7, 0.6f, "broken")]
    public void Wear_shrinks_and_swaps_meshes_by_the_smallest_threshold_not_below_the_wear_ratio(int wear, float scale, string mesh)
    {
        var meshes = new Dictionary<string, Mesh> { ["whole"] = new() { name = "whole" }, ["cracked"] = new() { name = "cracked" }, ["broken"] = new() { name = "broken" } };
        var thing = new Thing();
        // A size other than 1 shows that the multiplier applies to the starting size: wear 4 gives
        // 2 * 0.8 = 1.6.
        thing.obj.transform.localScale = new Vector3(2, 2, 2);
        var g = thing.grabbable;
        g.scales.AddRange([Scale(1, 1), Scale(0.5f, 0.8f), Scale(0.25f, 0.6f)]);
        g.meshes[0].healths.AddRange([
            new GrabbableComponent.AlternativeMesh { applyDamageCountBelow = 1, mesh = meshes["whole"] },
            new GrabbableComponent.AlternativeMesh { applyDamageCountBelow = 0.5f, mesh = meshes["cracked"] },
            new GrabbableComponent.AlternativeMesh { applyDamageCountBelow = 0.25f, mesh = meshes["broken"] }]);
        thing.In(_w);

        // With no wear nothing is called, so the whole mesh must already have been chosen at
        // set-up.
        if (wear > 0) System.IncreaseCurrentApplyDamageCount(g, wear);

        Assert.Equal(new Vector3(2 * scale), thing.obj.transform.localScale, new Vec3Near(0.0001f));
        Assert.Same(meshes[mesh], thing.filter.sharedMesh);
        Assert.False(g.isBroken);
    }

    [Fact]
    public void An_object_without_health_breaks_at_its_last_wear_into_debris_and_leaves_play_once()
    {
        var thing = new Thing();
        thing.grabbable.selfExploderPrefab = Effect("Debris");
        thing.grabbable.brokenVFXPrefab = Effect("Puff");
        int puffs = 0;
        // Matches by prefix because spawned copies carry a suffix after the template's name.
        Hub.OnSpawnedEntity += e => puffs += e.gameObject.name.StartsWith("Puff") ? 1 : 0;
        thing.In(_w);

        for (int i = 0; i < 7; i++) Hub.OnIncreaseGrabbableApplyDamageCountByOne!(thing.grabbable);
        Assert.False(thing.grabbable.isBroken);
        Hub.OnIncreaseGrabbableApplyDamageCountByOne!(thing.grabbable);
        // A ninth wear on the broken object must be ignored; otherwise debris, puff and removal
        // would each appear twice.
        Hub.OnIncreaseGrabbableApplyDamageCountByOne!(thing.grabbable);

        Assert.True(thing.grabbable.isBroken);
        Assert.False(thing.obj.activeSelf);
        Assert.Equal(new[] { "debris", "removed Crate" }, _journal);
        Assert.Equal(1, puffs);
    }

    [Fact]
    public void An_object_with_health_wears_through_it_in_equal_shares_and_breaks_when_it_runs_out()
    {
        var thing = new Thing();
        // Health of 80 over 8 wears makes each share 10, so the eighth share brings it to exactly
        // 0.
        var health = new HealthComponent { baseMaxHealth = 80, currentHealth = 80 };
        thing.records.Add(health);
        var dealt = new List<int>();
        // Plays the part of the damage system. Without the subtraction the health would never run
        // out and the object would never break.
        Hub.OnPassImmunityThenApplyDamage += (h, d) =>
        {
            dealt.Add(d);
            h.currentHealth -= d;
        };
        int deaths = 0;
        Hub.OnApplyDamageUntilDie += _ => deaths++;
        thing.In(_w);

        for (int i = 0; i < 7; i++) Hub.OnIncreaseGrabbableApplyDamageCountByOne!(thing.grabbable);
        Assert.False(thing.grabbable.isBroken);
        Hub.OnIncreaseGrabbableApplyDamageCountByOne!(thing.grabbable);

        Assert.Equal(Enumerable.Repeat(10, 8), dealt);
        Assert.True(thing.grabbable.isBroken);
        Assert.Equal(1, deaths);
        // Its health's death takes it out of play, not the grabbable.
        Assert.True(thing.obj.activeSelf);
    }

    [Fact]
    public void A_throw_pushes_with_the_power_tints_red_and_trails_and_the_red_fades_back_within_a_second_and_a_half()
    {
        var thing = new Thing(color: new Color(0.2f, 0.4f, 0.6f, 1f));
        thing.In(_w);
        // Drag would slow the body and blur the speeds that follow from the throw.
        thing.body.drag = 0f;

        Hub.OnThrowGrabbable!(thing.grabbable, new Vector3(1, 0, 0), 40f, new Vector3(-1, 0, 0));

        // A power of 40 gives this body a speed of 20 along the throw direction.
        Assert.Equal(new Vector3(20, 0, 0), thing.body.velocity, new Vec3Near(0.001f));
        Assert.Equal(new Vector3(-1, 0, 0), thing.grabbable.throwerPos);
        Assert.Equal(thing.grabbable.attackColor, thing.renderer.material.color);
        // Kept in a local because the field is cleared when the trail ends, and the trail's parent
        // is checked after that.
        var trail = thing.grabbable.currentTrail!;
        Assert.Same(thing.obj.transform, trail.transform.parent);

        // Halfway through the 1.5 s fade, the green channel should have regained about half of its
        // 0.4.
        _w.Seconds(0.75f);
        Assert.Equal(0.5f, thing.renderer.material.color.g / 0.4f, 1);
        _w.Seconds(0.8f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), thing.renderer.material.color);
        // The trail outlives the tint: the colour is back by 1.55 s, while the trail goes only by
        // 3.15 s.
        Assert.NotNull(thing.grabbable.currentTrail);

        _w.Seconds(1.6f);
        Assert.Null(thing.grabbable.currentTrail);
        // The trail must be detached before it is removed, so that it does not go back to the pool
        // as a child of the thrown object.
        Assert.Null(trail.transform.parent);
        Assert.Contains(_journal, j => j.StartsWith("removed Trail", StringComparison.Ordinal));
    }

    [Fact]
    public void A_thrown_object_hurts_only_while_fast_at_most_twice_a_throw_and_wears_itself_each_time()
    {
        var beast = new HVType();
        var thing = new Thing();
        thing.grabbable.attackPower = 7;
        thing.grabbable.hvAttacks.Add(new HVAttack { hvTarget = beast, extraAttack = 3 });
        thing.In(_w);
        var (enemy, collider) = Enemy(_w, new Vector3(5, 0, 0), 50, beast);

        // A contact before the throw, with the object at rest, must leave no hit and no wear.
        thing.attack.OnTriggerEnter(collider);
        Hub.OnThrowGrabbable!(thing.grabbable, new Vector3(1, 0, 0), 20f, Vector3.Zero);
        thing.attack.OnTriggerEnter(collider);
        thing.attack.OnTriggerEnter(collider);
        // The third contact of the same throw exceeds the limit of two, so it neither hurts nor
        // adds wear.
        thing.attack.OnTriggerEnter(collider);

        // Each hit deals the attack power of 7 plus the extra 3 for the matching target type.
        Assert.Equal(new[] { (enemy, 10), (enemy, 10) }, _hits);
        Assert.Equal(2, thing.grabbable.currentApplyDamageCount);
    }

    [Fact]
    public void A_speed_of_five_exactly_hurts_nobody_and_a_slow_object_gets_its_look_back_and_lets_a_creature_walk()
    {
        var thing = new Thing();
        var move = new CharacterMoveComponent();
        // The movement record makes the object a creature, which is what leads to the request to
        // let it walk again.
        thing.records.Add(move);
        thing.In(_w);
        var (_, collider) = Enemy(_w, new Vector3(5, 0, 0));
        var allowed = new List<float>();
        Hub.OnAllowCharacterMoveAfterDelay += (_, delay) => allowed.Add(delay);

        Hub.OnThrowGrabbable!(thing.grabbable, new Vector3(1, 0, 0), 10f, Vector3.Zero);
        // Overrides the throw's speed to hit the limit exactly; hurting needs more than 5, not 5
        // itself.
        thing.body.velocity = new Vector3(5, 0, 0);
        thing.attack.OnTriggerEnter(collider);
        Assert.Empty(_hits);

        thing.body.velocity = new Vector3(4.9f, 0, 0);
        // Dropping below 5 takes effect in the fixed step rather than on contact. Two steps show
        // that the walk request, with its delay of 0.75, is sent once and not on each slow step.
        _w.Steps(2);
        Assert.Equal(new[] { 0.75f }, allowed);
        Assert.Null(thing.grabbable.currentTrail);
        Assert.True(thing.grabbable.isAppearanceResetted);
    }

    [Fact]
    public void Grabbed_it_stills_its_body_silences_a_creature_and_arms_an_explosion_and_released_it_moves_again()
    {
        var thing = new Thing();
        var explosion = new ExplosionComponent();
        // Each record adds its own reaction to being grabbed: movement and attack are stopped and
        // the explosion's collider is armed, in that order.
        thing.records.AddRange([new CharacterMoveComponent(), new CharacterAttackComponent(), explosion]);
        Hub.OnDisallowCharacterMove += _ => _journal.Add("stop walking");
        Hub.OnDisallowCharacterAttack += _ => _journal.Add("stop attacking");
        Hub.OnEnableExplosionCollider += _ => _journal.Add("armed");
        thing.In(_w);
        _w.Seconds(0.3f);

        Hub.OnSetGrabbableAsGrabbed!(thing.grabbable);
        Assert.True(thing.body.isKinematic);
        Assert.False(thing.box.enabled);
        Assert.True(thing.grabbable.IsImmune);
        Assert.Equal(new[] { "stop walking", "stop attacking", "armed" }, _journal);

        Hub.OnSetGrabbableAsReleased!(thing.grabbable);
        Assert.False(thing.body.isKinematic);
        Assert.True(thing.box.enabled);
        // Immunity does not have to end with the release itself, but it must be gone 0.6 s later.
        _w.Seconds(0.6f);
        Assert.False(thing.grabbable.IsImmune);
    }

    [Fact]
    public void Taken_from_the_pool_again_a_worn_object_is_whole_but_keeps_its_worn_size_when_no_entry_covers_a_whole_one()
    {
        var template = new Thing("Rock");
        template.grabbable.maxApplyDamageCount = 2;
        // The only entry covers ratios up to 0.5. One wear of 2 leaves exactly 0.5 and halves the
        // size, while a whole object has ratio 1 and matches nothing.
        template.grabbable.scales.Add(Scale(0.5f, 0.5f));
        template.obj.SetActive(false);
        var ec = template.obj.AddComponent<EntityComponent>();
        ec.components.AddRange(template.records);

        var first = _w.Spawn(ec).GetComponent<GrabbableComponent>()!;
        Assert.True(first.IsImmune);
        // The object is still immune here, yet the direct call counts the wear, so immunity does
        // not guard this method.
        System.IncreaseCurrentApplyDamageCount(first, 1);
        Assert.Equal(new Vector3(0.5f), first.owner!.transform.localScale);
        System.IncreaseCurrentApplyDamageCount(first, 1);
        Assert.True(first.isBroken);

        var again = _w.Spawn(ec).GetComponent<GrabbableComponent>()!;
        Assert.Same(first, again);
        Assert.Equal(0, again.currentApplyDamageCount);
        Assert.False(again.isBroken);
        // Reuse resets the count and the broken flag, but the size is only written when an entry
        // matches. An entry with threshold 1, as in the wear cases above, is what would restore
        // it.
        Assert.Equal(new Vector3(0.5f), again.owner!.transform.localScale);
    }

    [Fact]
    public void A_grabbable_item_whose_template_wears_out_at_less_than_one_is_refused_at_load_by_name()
    {
        // A new identifier per run keeps parallel or aborted runs from sharing a folder.
        var root = Path.Combine(Path.GetTempPath(), "orvane-grab-data", Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "assets"));
            Directory.CreateDirectory(Path.Combine(root, "templates"));
            File.WriteAllText(Path.Combine(root, "templates", "pebble.json"),
                """{ "name": "Pebble", "components": [ { "type": "EntityComponent", "components": [ { "type": "GrabbableComponent", "maxApplyDamageCount": 0 } ] } ] }""");
            File.WriteAllText(Path.Combine(root, "assets", "item-pebble.json"), """{ "type": "GrabbableItem", "id": "item-pebble", "prefab": "@pebble" }""");

            // The item itself is well formed; the zero sits in the template it refers to, so
            // loading has to follow the reference to refuse it.
            var ex = Assert.Throws<DataException>(() => AssetDatabase.LoadFresh(root, GameAssembly.Instance));

            // The message must name both the item and the field, so that whoever edits the data
            // can find the entry.
            Assert.Contains("item-pebble", ex.Message);
            Assert.Contains("maxApplyDamageCount", ex.Message);
        }
        finally
        {
            // Runs even when an assertion fails, and removes the folder with its contents.
            Directory.Delete(root, true);
        }
    }
}
