/*
 * Checks how a creature's brain picks a target and when it asks for an attack. Movement and attack
 * systems are left out, so the brain's requests are caught from the hub and kept by name in _moves
 * and _attacks. Targets come by three ways: the timed default search, a trigger contact, or a
 * direct hub call. Creature, WithTrigger and Body announce what they build, and the tests then
 * step time in chosen frame lengths to land on either side of the brain's timers.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat;

public sealed class CharacterBrainTests : IDisposable
{
    readonly GameWorld _world = new(new HealthSystem(), new CharacterBrainSystem());
    readonly List<string> _attacks = new();
    readonly List<string> _moves = new();
    PlayerComponent? _player;

    GameEvent Hub => _world.Hub;

    public CharacterBrainTests()
    {
        // Reads _player at each call, so a hero made later in a test is found by the next search.
        Hub.GetPlayer = () => _player;
        Hub.OnStartCharacterAttack += a => _attacks.Add(a.owner!.gameObject.name);
        Hub.OnSetCharacterMoveTarget += (_, t) => _moves.Add(t?.sceneObject.name ?? "none");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sets _player, which makes this hero visible to the default search. One built with Body is
    /// not and can be found just through the trigger.
    /// </summary>
    HealthComponent Hero(Vector3 position)
    {
        _player = new PlayerComponent();
        var health = new HealthComponent();
        _world.Announce(Make.Entity("Hero", position, health, _player));
        return health;
    }

    CharacterBrainComponent Creature(string name, Vector3 position, Action<CharacterBrainComponent>? configure = null)
    {
        var brain = new CharacterBrainComponent();
        // Runs before the announcement, so the settings are in place when the brain is set up.
        configure?.Invoke(brain);
        _world.Announce(Make.Entity(name, position, new CharacterComponent(), brain, new CharacterMoveComponent(), new CharacterAttackComponent()));
        return brain;
    }

    [Fact]
    public void A_new_brain_takes_the_living_hero_once_more_than_three_quarters_of_a_second_has_passed()
    {
        var hero = Hero(new Vector3(20, 0, 0));
        var brain = Creature("Imp", Vector3.Zero);

        // 3 × 0.25 is exactly 0.75 s, and the search must not have run yet. The extra 0.01 s
        // passes the limit, so the comparison is strict.
        _world.Frames(3, 0.25f);
        Assert.Null(brain.currentTarget);
        _world.Frames(1, 0.01f);

        Assert.Same(hero, brain.currentTarget);
        Assert.Equal(new[] { "Hero" }, _moves);
    }

    [Fact]
    public void Without_a_hero_the_search_repeats_every_one_and_a_half_seconds()
    {
        var brain = Creature("Imp", Vector3.Zero);
        // 4 × 0.2 = 0.8 s lets the first search run and find nobody. The hero comes after it, so
        // he has to wait for the next search, between 1.4 and 1.6 s later.
        _world.Frames(4, 0.2f);
        var hero = Hero(new Vector3(20, 0, 0));

        _world.Seconds(1.4f, 0.05f);
        Assert.Null(brain.currentTarget);
        _world.Seconds(0.2f, 0.05f);

        Assert.Same(hero, brain.currentTarget);
    }

    [Fact]
    public void A_dead_target_is_replaced_at_once_by_the_default_target()
    {
        var hero = Hero(new Vector3(20, 0, 0));
        var brain = Creature("Imp", Vector3.Zero);
        var bait = new HealthComponent();
        _world.Announce(Make.Entity("Bait", Vector3.Zero, bait));
        Hub.OnSetCharacterBrainTarget!(brain, bait);

        Hub.OnForceDie!(bait);
        // One frame is enough: the replacement does not wait for the repeating search.
        _world.Frames(1);

        Assert.Same(hero, brain.currentTarget);
    }

    /// <summary>
    /// The target's radius extends the reach: with 0.25 the limit lies between 3.2 and 3.3. The
    /// tower stands 8 units up in each case, which must not count.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 0f, 0.25f, true)]
    [InlineData(3.3f, 0f, 0.25f, false)]
    [InlineData(0f, 3.2f, 0.25f, true)]
    [InlineData(2f, 0f, 0f, true)]
    public void An_attack_is_asked_for_within_ground_plane_reach_whatever_the_height(float x, float z, float radius, bool asks)
    {
        var brain = Creature("Imp", Vector3.Zero);
        var target = new HealthComponent { colliderRadius = radius };
        _world.Announce(Make.Entity("Tower", new Vector3(x, 8f, z), target));
        Hub.OnSetCharacterBrainTarget!(brain, target);

        _world.Frames(1);

        Assert.Equal(asks, _attacks.Count > 0);
    }

    [Fact]
    public void A_character_standing_still_asks_for_an_attack_every_stuck_interval_even_without_a_target()
    {
        // With resources as the default and no source offered, the brain stays without a target,
        // so the requests come from standing still alone.
        Creature("Imp", Vector3.Zero, b => b.defaultTarget = CharacterBrainComponent.DefaultTarget.ResObj);

        _world.Seconds(9.2f, 0.05f);

        // Three requests in 9.2 s fit an interval of about 3 s.
        Assert.Equal(3, _attacks.Count);
    }

    [Fact]
    public void A_character_that_moves_far_enough_between_checks_is_never_stuck()
    {
        var brain = Creature("Imp", Vector3.Zero, b => b.defaultTarget = CharacterBrainComponent.DefaultTarget.ResObj);
        var body = brain.owner!.transform;
        // 200 frames of 0.05 s are 10 s, longer than the standing test above. At 0.02 a frame the
        // body covers about 1.2 units in 3 s, enough not to count as stuck.
        for (int i = 0; i < 200; i++)
        {
            body.position += new Vector3(0.02f, 0, 0);
            _world.Frames(1, 0.05f);
        }

        Assert.Empty(_attacks);
    }

    (ColliderTriggerProxy trigger, CharacterBrainComponent brain) WithTrigger(CharacterBrainComponent.DefaultTarget fallback, ResObjID? accepted = null)
    {
        var detector = new SceneObject("Detector");
        detector.AddComponent<SphereCollider>().isTrigger = true;
        var trigger = detector.AddComponent<ColliderTriggerProxy>();
        var brain = Creature("Imp", Vector3.Zero, b =>
        {
            // The trigger has to be set before the brain is announced, so that its contacts are
            // heard.
            b.targetCollider = trigger;
            b.defaultTarget = fallback;
            if (accepted is not null) b.targetableResObjIDs.Add(accepted);
        });
        return (trigger, brain);
    }

    SphereCollider Body(string name, params IComponent[] components)
    {
        var ec = Make.Entity(name, new Vector3(30, 0, 0), components);
        var collider = ec.sceneObject.AddComponent<SphereCollider>();
        _world.Announce(ec);
        return collider;
    }

    [Fact]
    public void A_brain_that_defaults_to_resources_ignores_the_hero_in_its_trigger_but_takes_a_listed_source()
    {
        var wood = new ResObjID();
        var (trigger, brain) = WithTrigger(CharacterBrainComponent.DefaultTarget.ResObj, wood);
        var heroCollider = Body("Hero", new HealthComponent(), new PlayerComponent());
        // This rock carries another ResObjID than the accepted one, so being a living resource is
        // not enough.
        var rock = Body("Rock", new HealthComponent(), new ResObjComponent { id = new ResObjID() });
        var treeHealth = new HealthComponent();
        var tree = Body("Tree", treeHealth, new ResObjComponent { id = wood });

        trigger.OnTriggerEnter(heroCollider);
        trigger.OnTriggerEnter(rock);
        Assert.Null(brain.currentTarget);
        trigger.OnTriggerEnter(tree);

        // No frame has been advanced, so the target was taken within the trigger call.
        Assert.Same(treeHealth, brain.currentTarget);
    }

    [Fact]
    public void A_hero_walking_into_the_trigger_replaces_the_target_at_once_unless_dead_or_the_brain_is_off()
    {
        var (trigger, brain) = WithTrigger(CharacterBrainComponent.DefaultTarget.Player);
        var heroHealth = new HealthComponent();
        var hero = Body("Hero", heroHealth, new PlayerComponent());
        var other = new HealthComponent();
        _world.Announce(Make.Entity("Other", Vector3.Zero, other));
        Hub.OnSetCharacterBrainTarget!(brain, other);

        // The hero's contact must be ignored while the brain is off, so after activation he has to
        // enter once more to be taken.
        Hub.OnDeactivateCharacterBrain!(brain);
        trigger.OnTriggerEnter(hero);
        Assert.Same(other, brain.currentTarget);

        Hub.OnActivateCharacterBrain!(brain);
        trigger.OnTriggerEnter(hero);
        Assert.Same(heroHealth, brain.currentTarget);
    }

    [Fact]
    public void A_deactivated_brain_keeps_a_handed_target_passes_it_to_the_mover_and_asks_for_no_attack()
    {
        var brain = Creature("Imp", Vector3.Zero, b => b.isInitiallyActive = false);
        var close = new HealthComponent();
        _world.Announce(Make.Entity("Close", new Vector3(1, 0, 0), close));

        Hub.OnSetCharacterBrainTarget!(brain, close);
        // The target is 1 unit away and 4 s exceed the stuck interval, so an active brain would
        // have had both reasons to ask for an attack.
        _world.Seconds(4f, 0.1f);

        Assert.Same(close, brain.currentTarget);
        Assert.Equal(new[] { "Close" }, _moves);
        Assert.Empty(_attacks);
    }

    [Fact]
    public void The_resource_default_asks_for_the_nearest_living_source_with_the_brains_tags()
    {
        var tag = new ResObjTag { tagID = "wood" };
        var brain = Creature("Imp", new Vector3(1, 2, 3), b =>
        {
            b.defaultTarget = CharacterBrainComponent.DefaultTarget.ResObj;
            b.defaultResObjTargets.Add(tag);
        });
        var sourceHealth = new HealthComponent();
        var source = new ResObjComponent();
        _world.Announce(Make.Entity("Source", Vector3.Zero, sourceHealth, source));
        ResObjSystem.GetResObjParameters? asked = null;
        // Keeps the query for the checks below and answers with the source, standing in for the
        // resource search.
        Hub.GetNearestResObj = p => { asked = p; return source; };

        // The three frames add up to 0.8 s, just past the first search at 0.75 s.
        _world.Frames(1, 0.8f / 3f);
        _world.Frames(2, 0.8f / 3f);

        var tagQuery = Assert.IsType<ResObjSystem.GetResObjParameters_ResObjTag>(asked);
        // The query is centred on the brain's own position, not on the world origin where the
        // source stands.
        Assert.Equal(new Vector3(1, 2, 3), tagQuery.TargetPos);
        Assert.Equal(ResObjSystem.GetResObjParameters.HealthComponentState.Alive, tagQuery.HealthState);
        Assert.Equal(new[] { tag }, tagQuery.TargetTags);
        // The search returns the resource component, and the brain must target the HealthComponent
        // of the same entity.
        Assert.Same(sourceHealth, brain.currentTarget);
    }
}
