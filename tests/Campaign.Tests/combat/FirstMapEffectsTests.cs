/*
 * Plays short scenes on the first map: hub events or a steered walk cause harm, frames are
 * stepped, and health, positions and active clones are checked. The fields start one world per
 * test and keep its hub, hero and hero health for the test methods. Creature supplies a spawned
 * victim where a test needs one, and Active finds the clones that deaths leave behind. Checks made
 * before any frame is stepped cover what the event call itself did; later ones cover motion over
 * time.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat;

/// <summary>The real game headless in the first map: barrels, the spike trap, the healing pad and break-apart deaths.</summary>
public sealed class FirstMapEffectsTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in written order, so the world has to come first: the hub and the
    /// hero are looked up in the game it starts.
    /// </summary>
    readonly CampaignWorld _world = new();
    readonly GameEvent _hub = CampaignWorld.Hub;
    readonly Transform _hero = CampaignWorld.Hero.transform;
    readonly HealthComponent _heroHealth = CampaignWorld.Hero.GetComponent<HealthComponent>()!;

    public void Dispose() => _world.Dispose();

    /// <summary>A creature from the nest's list, placed and announced.</summary>
    Entity Creature(Vector3 at)
    {
        var nest = CampaignWorld.Find("Creature Nest").GetComponent<CharacterSpawnerComponent>()!;
        var creature = _hub.OnSpawnEntityFromPool!(nest.spawnProperties[0].prefab)!;
        // The position is set before the spawn is announced, so handlers of that event find the
        // creature already in its place.
        creature.transform.position = at;
        _hub.OnSpawnedEntity!(creature);
        return creature;
    }

    static List<SceneObject> Active(string name) =>
        SceneObject.FindObjectsOfType<EntityComponent>().Select(ec => ec.sceneObject).Where(o => o.name == name && o.activeInHierarchy).ToList();

    [Fact]
    public void A_barrel_blast_kills_the_creature_beside_it_sets_off_the_other_barrel_and_spares_the_hero()
    {
        var a = CampaignWorld.Find("Explosive Barrel A");
        var b = CampaignWorld.Find("Explosive Barrel B");
        var creature = Creature(a.transform.position + new Vector3(-1.2f, 0, 0.4f));
        // The hero stands about 1.43 from the barrel and the creature about 1.26, so distance
        // alone hardly explains why only the creature is hurt.
        _hero.GetComponent<Rigidbody>()!.position = a.transform.position + new Vector3(0.3f, 0, 1.4f);
        _world.Frames(3);
        int heroHealth = _heroHealth.currentHealth;

        _hub.OnPassImmunityThenApplyDamage!(a.GetComponent<HealthComponent>()!, 1000);

        // No frame is stepped after the damage, so the second barrel's blast and the creature's
        // death must both happen within that one event call.
        Assert.True(b.GetComponent<HealthComponent>()!.isDead);
        Assert.True(creature.GetComponent<HealthComponent>()!.isDead);
        Assert.False(a.gameObject.activeSelf || b.gameObject.activeSelf);
        Assert.Equal(heroHealth, _heroHealth.currentHealth);
        Assert.Equal(2, Active("Barrel Blast(Clone)").Count);
        Assert.Equal(2, Active("Barrel Pieces(Clone)").Count);
        Assert.Single(Active("Creature Pieces(Clone)"));
    }

    [Fact]
    public void The_trap_hurts_and_pushes_the_hero_and_the_pad_heals_it_back()
    {
        var pushes = new List<Vector3>();
        // Only forces on the hero are recorded, so a push on anything else cannot upset the
        // single-push check.
        _hub.OnApplyForceToHealth += (h, f) => { if (h == _heroHealth) pushes.Add(f); };
        var trapEntity = CampaignWorld.Find("Spike Trap");
        var trap = trapEntity.transform.position;
        int sting = trapEntity.GetComponent<ForceApplierComponent>()!.defaultDamage;
        _world.Frames(60);

        // The walk ends at the first push; ten more frames then show that one entry costs exactly
        // one sting and gives one push.
        _world.WalkTo(trap, 0.3f, until: () => pushes.Count > 0);
        _world.Frames(10);
        Assert.Equal(_heroHealth.CurrentMaxHealth - sting, _heroHealth.currentHealth);
        var push = Assert.Single(pushes);
        Assert.Equal(0f, push.Y);
        // Away from the trap: the push points from the trap's centre to where the hero stepped in.
        Assert.True(push.Length() > 10f, $"pushed {push}");
        Assert.True(Vector3.Dot(push, CampaignWorld.Flat(_hero.position - trap)) > 0f, $"pushed {push} from {trap} to {_hero.position}");

        _world.WalkTo(CampaignWorld.Find("Healing Pad").transform.position, 0.3f);
        // Three seconds at 60 frames each; any gain above the health left by the sting passes, not
        // only a full recovery.
        _world.Frames(3 * 60);
        Assert.True(_heroHealth.currentHealth > _heroHealth.CurrentMaxHealth - sting, $"health {_heroHealth.currentHealth}");
    }

    [Fact]
    public void A_creature_breaks_into_pieces_that_fly_up_and_out_then_shrink_away()
    {
        var at = new Vector3(-3, 0, -1);
        var creature = Creature(at);
        _world.Frames(2);

        _hub.OnForceDie!(creature.GetComponent<HealthComponent>()!);
        var pieces = Assert.Single(Active("Creature Pieces(Clone)"));
        var split = pieces.GetComponent<EntityComponent>()!.owner!.GetComponent<SplitAnimationComponent>()!;
        var legs = split.parts.Where(p => p.sceneObject.name.StartsWith("Leg")).ToList();
        var torso = split.parts.Single(p => p.sceneObject.name == "Torso");
        // Flat distances taken before any frame runs, as the baseline each leg must beat by more
        // than 0.3.
        var legsAtDeath = legs.Select(l => CampaignWorld.Flat(l.position - at).Length()).ToList();

        _world.Frames(20);
        Assert.True(torso.position.Y > 0.6f, $"torso at {torso.position}");
        for (int i = 0; i < legs.Count; i++)
            Assert.True(CampaignWorld.Flat(legs[i].position - at).Length() > legsAtDeath[i] + 0.3f, $"{legs[i].sceneObject.name} at {legs[i].position}");

        // Turns the two durations into frames at 60 a second, with two spare for rounding: 1.5 s
        // and 0.5 s would give 122, on top of the 20 already run.
        _world.Frames((int)((split.splitAnimationDuration + split.shrinkAnimationDuration) * 60) + 2);
        Assert.False(pieces.activeSelf);
        // The torso was above 0.6 in flight; ending below 1 shows it did not keep rising until it
        // vanished.
        Assert.True(torso.position.Y < 1f, $"torso lies at {torso.position}");
    }

    [Theory]
    [InlineData("Wood Tree 1", "Tree Pieces(Clone)")]
    [InlineData("Steel Rock 2", "Rock Pieces(Clone)")]
    public void A_felled_resource_source_breaks_into_pieces_in_its_place_that_scatter_then_shrink_away(string source, string piecesName)
    {
        var entity = CampaignWorld.Find(source);
        var health = entity.GetComponent<HealthComponent>()!;
        var at = entity.transform.position;

        _hub.OnPassImmunityThenApplyDamage!(health, 10_000);

        Assert.True(health.isDead);
        // The model is hidden in the same call that spawns the pieces, so the two are not seen
        // together.
        Assert.False(health.model!.sceneObject.activeSelf);
        var pieces = Assert.Single(Active(piecesName));
        Assert.Equal(at, pieces.transform.position);
        Assert.Equal(entity.transform.rotation, pieces.transform.rotation);
        var split = pieces.GetComponent<EntityComponent>()!.owner!.GetComponent<SplitAnimationComponent>()!;
        // The mean distance over all parts, height included, so a single piece that hardly moves
        // does not fail the test.
        var spreadAtDeath = split.parts.Average(p => (p.position - at).Length());

        _world.Frames(20);
        Assert.True(split.parts.Average(p => (p.position - at).Length()) > spreadAtDeath + 0.3f, "the pieces stayed together");

        _world.Frames((int)((split.splitAnimationDuration + split.shrinkAnimationDuration) * 60) + 2);
        Assert.False(pieces.activeSelf);
        // The source is still dead once its pieces are gone, so it has not come back within that
        // time.
        Assert.True(health.isDead);
    }
}
