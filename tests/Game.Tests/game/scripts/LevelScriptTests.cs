/*
 * Runs the level scripts against a GameWorld that is given no systems, and checks what they raise
 * on the hub. The constructor subscribes handlers that turn raises into journal lines, so a test
 * sets up targets, invokes a script and compares the lines, including their order. Target makes an
 * announced entity and Script makes a script on its own scene object. Scripts with a delay or a
 * periodic check also need the clock moved with Seconds or Frames before their lines appear.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.Physics;
using Orvane.Presentation;
using Orvane.Progression;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game.Scripts;

/// <summary>The level scripts, against a hub whose raises are written into a journal.</summary>
public sealed class LevelScriptTests : IDisposable
{
    readonly GameWorld _w = new();
    readonly List<string> _journal;

    public LevelScriptTests()
    {
        _journal = _w.journal;
        var hub = _w.Hub;
        hub.OnBuildBuildingCompletely += _ => _journal.Add("build");
        hub.OnEnableResTransactorDetectable += p => _journal.Add($"enable {p.owner!.gameObject.name}");
        hub.OnResetResTransactor += _ => _journal.Add("reset point");
        hub.OnForceRegenerateResObj += _ => _journal.Add("regenerate");
        hub.OnSetHealthCanBeDamaged += h => _journal.Add($"damageable {h.owner!.gameObject.name}");
        hub.OnSetHealthCannotBeDamaged += h => _journal.Add($"undamageable {h.owner!.gameObject.name}");
        hub.OnSpawnCharacter += _ => _journal.Add("spawn character");
        // Besides logging, this handler marks the health dead, because no health system was passed
        // to the world to do it. Scripts that skip dead targets therefore see the result of their
        // own kills.
        hub.OnForceDie += h =>
        {
            h.isDead = true;
            _journal.Add($"die {h.owner!.gameObject.name}");
        };
        hub.OnActivateCharacterBrain += b => _journal.Add($"brain on {b.owner!.gameObject.name}");
        hub.OnDeactivateCharacterBrain += _ => _journal.Add("brain off");
        hub.OnAllowCharacterMove += _ => _journal.Add("move on");
        hub.OnDisallowCharacterMove += _ => _journal.Add("move off");
        // A null target is logged as "none", which lets a test tell clearing the move target from
        // setting it.
        hub.OnSetCharacterMoveTarget += (_, t) => _journal.Add($"move target {t?.sceneObject.name ?? "none"}");
        hub.OnAllowCharacterAttack += _ => _journal.Add("attack on");
        hub.OnDisallowCharacterAttack += _ => _journal.Add("attack off");
        hub.OnActivateCharacterSpawner += _ => _journal.Add("spawner on");
        hub.OnStartCharacterSpawner += _ => _journal.Add("spawner start");
        hub.OnDeactivateCharacterSpawner += _ => _journal.Add("spawner off");
        hub.OnDecreaseCollectorItem += (_, i, n) => _journal.Add($"take {i.id} {n}");
        hub.OnDeleteMapGroupData += id => _journal.Add($"delete {id}");
        hub.OnDestroyDungeonEntranceSaveDataByMapGroupID += id => _journal.Add($"forget entrance {id}");
        hub.OnSetCurrentMapGroupID += id => _journal.Add($"group {id}");
        hub.OnReloadGame += () => _journal.Add("reload");
        hub.OnSpawnPopUpPanel += p => _journal.Add($"pop-up {p.Text}");
        // Logs whether the parameter is the subtype that carries an upper text, so a calm pop-up
        // built from the wrong type shows up as "with".
        hub.OnSpawnPopUpPanel_Calm += p => _journal.Add($"calm {p.Text} {(p is PopUpUISystem.PopUpParameter_Special ? "with" : "without")} upper");
        hub.OnSpawnPopUpPanel_Message += p => _journal.Add($"message {p.UpperText} {p.Text}");
        hub.OnSpawnPopUpPanel_Special += p => _journal.Add($"special {p.UpperText} {p.Text}");
        hub.OnSpawnPopUpPanel_Success += p => _journal.Add($"success {p.UpperText} {p.Text}");
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Announcing is what turns the scene object into a live entity. Tests that need an unconverted
    /// one call Make.Entity alone and leave this step out.
    /// </summary>
    EntityComponent Target(string name, params IComponent[] components)
    {
        var ec = Make.Entity(name, components);
        _w.Announce(ec);
        return ec;
    }

    static T Script<T>() where T : Behaviour, new() => new SceneObject(typeof(T).Name).AddComponent<T>();

    /// <summary>
    /// Pairs a script name with the one journal line it must cause. A new script needs a row here
    /// and an arm in Bind, which throws for an unknown name, and also an arm in Needed unless it
    /// works on a health component.
    /// </summary>
    public static TheoryData<string, string> Targeted => new()
    {
        { nameof(GEInvoker_BuildBuilder), "build" },
        { nameof(GEInvoker_EnableResTransactorDetectable), "enable Target" },
        { nameof(GEInvoker_EnableResTransactorDetectableList), "enable Target" },
        { nameof(GEInvoker_ResetResTransactor), "reset point" },
        { nameof(GEInvoker_ForceRegenerateResObj), "regenerate" },
        { nameof(GEInvoker_SetHealthCanBeDamaged), "damageable Target" },
        { nameof(GEInvoker_SpawnCharacter), "spawn character" },
        { nameof(GEInvoker_Die), "die Target" },
    };

    /// <summary>Binds the script of that name to the target and returns its operation.</summary>
    static Action Bind(string script, EntityComponent? target) => script switch
    {
        nameof(GEInvoker_BuildBuilder) => Script<GEInvoker_BuildBuilder>().With(s => s.targetBuildingBuilder = target).InvokeGE,
        nameof(GEInvoker_EnableResTransactorDetectable) => Script<GEInvoker_EnableResTransactorDetectable>().With(s => s.targetResTransactor = target).InvokeGE,
        nameof(GEInvoker_EnableResTransactorDetectableList) => Script<GEInvoker_EnableResTransactorDetectableList>().With(s => s.targetResTransactors.Add(target!)).InvokeGE,
        nameof(GEInvoker_ResetResTransactor) => Script<GEInvoker_ResetResTransactor>().With(s => s.resTransactorEC = target).InvokeGE,
        nameof(GEInvoker_ForceRegenerateResObj) => Script<GEInvoker_ForceRegenerateResObj>().With(s => { s.resObjEC = target; s.callSpawnedEntityEvent = false; }).InvokeGE,
        nameof(GEInvoker_SetHealthCanBeDamaged) => Script<GEInvoker_SetHealthCanBeDamaged>().With(s => s.healthEC = target).InvokeGE,
        nameof(GEInvoker_SpawnCharacter) => Script<GEInvoker_SpawnCharacter>().With(s => s.characterSpawnerEC = target).InvokeGE,
        nameof(GEInvoker_Die) => Script<GEInvoker_Die>().With(s => { if (target is not null) s.targets.Add(target); }).InvokeGE,
        _ => throw new ArgumentException(script),
    };

    /// <summary>
    /// Gives the component a script looks for on its target. The default arm serves the two health
    /// scripts, so a new script without an arm would silently be tested with a HealthComponent.
    /// </summary>
    static IComponent Needed(string script) => script switch
    {
        nameof(GEInvoker_BuildBuilder) => new BuildingBuilderComponent(),
        nameof(GEInvoker_EnableResTransactorDetectable) or nameof(GEInvoker_EnableResTransactorDetectableList) or nameof(GEInvoker_ResetResTransactor) => new ResTransactorComponent(),
        nameof(GEInvoker_ForceRegenerateResObj) => new ResObjComponent(),
        nameof(GEInvoker_SpawnCharacter) => new CharacterSpawnerComponent(),
        _ => new HealthComponent(),
    };

    [Theory]
    [MemberData(nameof(Targeted))]
    public void A_script_acts_only_on_a_target_that_is_an_entity_holding_its_component(string script, string raised)
    {
        // With null, the list script receives a list holding a null entry, while the die script is
        // left with an empty list. Both must do nothing.
        Bind(script, null)();
        Bind(script, Target("Without", new ProbeComponent()))();
        // Holds the right component but is not announced, so the component alone must not be
        // enough for the script to act.
        var unconverted = Make.Entity("Unconverted", Needed(script));
        Bind(script, unconverted)();
        Assert.Empty(_journal);

        var target = Target("Target", Needed(script));
        var invoke = Bind(script, target);
        // The script is bound to a valid target first, so the inactive manager is the one thing
        // left that can stop it. The same bound script must work again once the manager is back
        // on.
        _w.manager.sceneObject.SetActive(false);
        invoke();
        Assert.Empty(_journal);

        _w.manager.sceneObject.SetActive(true);
        invoke();
        Assert.Equal(new[] { raised }, _journal);
    }

    [Fact]
    public void Making_a_waiting_scene_entity_live_announces_it_once_before_switching_it_on()
    {
        var waiting = Make.Entity("Waiting", new ResObjComponent());
        waiting.sceneObject.SetActive(false);
        // Records the active flag at the moment of the announcement. "active False" therefore
        // proves that the entity is announced first and switched on afterwards.
        _w.Hub.OnSpawnedEntity += e => _journal.Add($"announce {e.gameObject.name} active {e.gameObject.activeSelf}");
        var script = Script<GEInvoker_SpawnedEntity>();
        script.ec = waiting;
        script.InvokeGE();
        // The second call must be silent: the journal still holds one announcement after it.
        script.InvokeGE();
        Assert.Equal(new[] { "announce Waiting active False" }, _journal);
        Assert.True(waiting.sceneObject.activeSelf);

        var source = Make.Entity("Source", new ResObjComponent());
        // The announce flag keeps its default here, so the script itself announces the source
        // before regenerating it and the source needs no Announce call. Bind turns the flag off to
        // get the bare "regenerate" line. Skip(1) drops the line left by the waiting entity.
        var regenerate = Script<GEInvoker_ForceRegenerateResObj>();
        regenerate.resObjEC = source;
        regenerate.InvokeGE();
        Assert.Equal(new[] { "announce Source active True", "regenerate" }, _journal.Skip(1));
    }

    [Fact]
    public void The_boss_activator_wakes_every_part_the_boss_has_in_order_after_its_delay()
    {
        // The hero is needed twice over: the activator does nothing without one, and the boss
        // receives it as its move target.
        _w.Hero();
        var boss = Target("Boss", new HealthComponent(), new CharacterBrainComponent(), new CharacterMoveComponent(), new CharacterAttackComponent());
        var activator = Script<GEInvoker_BossActivator>();
        activator.boss = boss;
        activator.delay = 3f;
        activator.InvokeGE();
        // Stops just short of the 3 s delay, and the next step takes the clock to about 3.1 s,
        // past it.
        _w.Seconds(2.9f);
        Assert.Empty(_journal);
        _w.Seconds(0.2f);
        Assert.Equal(new[] { "damageable Boss", "brain on Boss", "move on", "move target Hero", "attack on" }, _journal);

        _journal.Clear();
        // This target has a spawner and none of the four parts above, so the missing parts must be
        // skipped without stopping the rest. No delay is set, and the lines are expected straight
        // after the call.
        var nest = Target("Nest", new CharacterSpawnerComponent());
        var animated = new SceneObject("Gate");
        var animator = Make.Animator(animated, ("boo_open", AnimatorParameterType.Bool), ("boo_shut", AnimatorParameterType.Bool));
        // Starts as true so that writing false is a visible change. Left at false, the last
        // assertion would pass even if the script ignored the parameter.
        animator.SetBool("boo_shut", true);
        var waker = Script<GEInvoker_BossActivator>();
        waker.boss = nest;
        waker.animator = animator;
        waker.boolParameters.Add(new GEInvoker_BossActivator.BoolParameter { parameterName = "boo_open", boolValue = true });
        waker.boolParameters.Add(new GEInvoker_BossActivator.BoolParameter { parameterName = "boo_shut", boolValue = false });
        waker.InvokeGE();
        Assert.Equal(new[] { "spawner on", "spawner start" }, _journal);
        Assert.True(animator.GetBool("boo_open"));
        Assert.False(animator.GetBool("boo_shut"));
    }

    [Fact]
    public void The_boss_resetter_puts_it_back_to_sleep_and_neither_script_acts_without_a_hero()
    {
        var boss = Target("Boss", new HealthComponent(), new CharacterBrainComponent(), new CharacterMoveComponent(), new CharacterAttackComponent(), new CharacterSpawnerComponent());
        var resetter = Script<GEInvoker_BossResetter>();
        resetter.boss = boss;
        resetter.InvokeGE();
        // Without a hero both scripts must stay silent. The activator has no delay set, so an
        // empty journal right after the call does not just mean that its actions are still
        // pending.
        var activator = Script<GEInvoker_BossActivator>();
        activator.boss = boss;
        activator.InvokeGE();
        Assert.Empty(_journal);

        _w.Hero();
        resetter.InvokeGE();
        // Clearing the move target is logged as "none". The spawner gets a single line here, where
        // waking it takes two.
        Assert.Equal(new[] { "undamageable Boss", "brain off", "move off", "move target none", "attack off", "spawner off" }, _journal);
    }

    [Fact]
    public void The_counted_killer_kills_its_living_targets_on_the_fourth_call_and_never_again()
    {
        var a = Target("A", new HealthComponent());
        // Sits between the two living targets, so the test shows that a dead one is passed over
        // without ending the loop.
        var dead = Target("Dead", new HealthComponent { isDead = true });
        var b = Target("B", new HealthComponent());
        var house = Script<GEInvoker_DieHouse>();
        house.targets.AddRange([a, dead, b]);
        for (int i = 0; i < 3; i++) house.AddCount();
        Assert.Empty(_journal);
        house.AddCount();
        Assert.Equal(new[] { "die A", "die B" }, _journal);
        // Brings A back to life so that the fifth call has something to kill. Otherwise the count
        // would stay at 2 merely because all the targets were dead.
        a.owner!.GetComponent<HealthComponent>()!.isDead = false;
        house.AddCount();
        Assert.Equal(2, _journal.Count);
    }

    /// <summary>A watch over spawners made of the given healths (none: a child entity without health).</summary>
    GEInvoker_Frontline_CheckEnemySpawnerDead Frontline(params HealthComponent?[] healths)
    {
        var parent = new SceneObject("Frontline");
        // The parent stays inactive until the children, the watch and its listener are in place,
        // so the watch starts with a complete scene when the parent is switched on.
        parent.SetActive(false);
        foreach (var health in healths)
        {
            var child = health is null ? Make.Entity("Spawner", new CharacterSpawnerComponent()) : Make.Entity("Spawner", health);
            child.transform.SetParent(parent.transform, false);
            _w.Announce(child);
        }
        // A child without an EntityComponent must not be gathered as a spawner. With two healths
        // the watch therefore holds 2 entries, not 3.
        new SceneObject("Not an entity").transform.SetParent(parent.transform, false);
        var watch = parent.AddComponent<GEInvoker_Frontline_CheckEnemySpawnerDead>();
        // The time is written in the invariant culture because a test parses it back as a number,
        // which a decimal comma would break.
        watch.onAllEnemySpawnerDead.AddListener(() => _journal.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"all dead at {Time.time:0.00}")));
        parent.SetActive(true);
        return watch;
    }

    [Fact]
    public void The_frontline_watch_fires_once_two_and_a_half_seconds_after_it_counts_every_spawner_dead()
    {
        var first = new HealthComponent();
        var second = new HealthComponent();
        var watch = Frontline(first, second);
        Assert.Equal(2, watch.enemySpawnerECs.Count);
        _w.Seconds(1f);
        // Both spawners die at 1 s, after the watch has already counted them alive, so a later
        // count has to notice the change.
        first.isDead = true;
        second.isDead = true;
        _w.Seconds(1.2f);
        Assert.Empty(_journal);
        _w.Seconds(3f);
        // Counted at about 1.53 s (the first count was on the first frame), fired 2.5 s later.
        var fired = Assert.Single(_journal);
        Assert.InRange(float.Parse(fired["all dead at ".Length..], System.Globalization.CultureInfo.InvariantCulture), 4.0f, 4.1f);
        // Five more seconds with both spawners still dead show that the event is not raised again.
        _w.Seconds(5f);
        Assert.Single(_journal);
    }

    [Fact]
    public void A_frontline_with_no_spawners_fires_after_its_first_frame_and_one_whose_spawner_has_no_health_never_does()
    {
        Frontline();
        // The cast makes this one null element. A bare null would be taken as the params array
        // itself, and the loop in Frontline would fail on it.
        Frontline((HealthComponent?)null);
        _w.Seconds(6f);
        // An empty list counts as all dead on the first frame, at about 0.02 s, and 2.5 s more
        // give 2.52. The single entry shows that a spawner without health is not taken for a dead
        // one.
        Assert.Equal(new[] { "all dead at 2.52" }, _journal);
    }

    [Fact]
    public void The_dungeon_finisher_needs_a_hero_and_still_forgets_the_dungeon_when_the_hero_has_no_collector()
    {
        var key = new ResItem { id = "key" };
        // The map and its group have different ids, so the expected "cave" proves that the group's
        // id is sent and not the map's.
        var dungeon = new Map { id = "dungeon", mapGroup = new MapGroup { id = "cave" } };
        var finisher = Script<GEInvoker_DungeonFinisher>();
        finisher.itemToDecrease = key;
        finisher.mapToDelete = dungeon;
        finisher.InvokeGE();
        Assert.Empty(_journal);

        var hero = _w.Hero();
        // The hero has no collector yet, so taking the key is skipped but the deletion and the
        // forgotten entrance must still follow.
        finisher.InvokeGE();
        Assert.Equal(new[] { "delete cave", "forget entrance cave" }, _journal);
        _journal.Clear();
        hero.AddComponent(new ResCollectorComponent());
        finisher.InvokeGE();
        // The amount 4 is the script's own default, as the test sets none. The item is taken
        // before the dungeon data is deleted.
        Assert.Equal(new[] { "take key 4", "delete cave", "forget entrance cave" }, _journal);
    }

    /// <summary>
    /// The script is given an upper text in all rows, yet the default and calm kinds must not pass
    /// it on. The value 9 is no defined kind and must raise nothing rather than fall back to a
    /// default.
    /// </summary>
    [Theory]
    [InlineData(GEInvoker_SpawnPopUpPanel.PopUpType.Default, "pop-up Hi")]
    [InlineData(GEInvoker_SpawnPopUpPanel.PopUpType.Calm, "calm Hi without upper")]
    [InlineData(GEInvoker_SpawnPopUpPanel.PopUpType.Special, "special Top Hi")]
    [InlineData(GEInvoker_SpawnPopUpPanel.PopUpType.Message, "message Top Hi")]
    [InlineData(GEInvoker_SpawnPopUpPanel.PopUpType.Success, "success Top Hi")]
    [InlineData((GEInvoker_SpawnPopUpPanel.PopUpType)9, null)]
    public void The_pop_up_script_raises_the_request_of_its_kind(GEInvoker_SpawnPopUpPanel.PopUpType type, string? raised)
    {
        var script = Script<GEInvoker_SpawnPopUpPanel>();
        script.popUpType = type;
        script.text = "Hi";
        script.upperText = "Top";
        script.InvokeGE();
        Assert.Equal(raised is null ? Array.Empty<string>() : new[] { raised }, _journal);
    }

    [Theory]
    [InlineData(true, "group cave", "reload")]
    [InlineData(false, "group cave", null)]
    public void The_group_switch_reloads_only_when_asked(bool reload, string first, string? second)
    {
        var script = Script<GEInvoker_SetCurrentMapGroupID>();
        script.Map = new Map { id = "dungeon", mapGroup = new MapGroup { id = "cave" } };
        script.reloadGame = reload;
        script.InvokeGE();
        // The order matters here: the new group must be set before the reload is requested.
        // Without the flag the group line stands alone.
        Assert.Equal(second is null ? new[] { first } : new[] { first, second }, _journal);
    }

    [Fact]
    public void The_area_waker_wakes_every_collected_character_once_when_the_hero_body_walks_in()
    {
        var runtime = new IntersceneRuntime { gameManager = _w.manager };
        var hero = _w.Hero();
        var heroBody = hero.gameObject.AddComponent<CapsuleCollider>();
        // The hero carries two colliders, a solid body and a trigger, and the zone must react to
        // the body alone.
        var heroTrigger = hero.gameObject.AddComponent<SphereCollider>();
        heroTrigger.isTrigger = true;
        var creature = Target("Creature", new CharacterBrainComponent(), new CharacterAnimationComponent());
        // Has a brain but no animation component, so it is listed for the waker and yet must not
        // be woken.
        var stump = Target("Stump", new CharacterBrainComponent());
        var late = Make.Entity("Late", new CharacterBrainComponent(), new CharacterAnimationComponent());
        var critter = Make.Entity("Critter", new CharacterBrainComponent(), new CharacterAnimationComponent());
        var charactersParent = new SceneObject("Characters").transform;
        critter.transform.SetParent(charactersParent, false);
        var zone = new SceneObject("Zone");
        zone.AddComponent<SphereCollider>().isTrigger = true;
        var proxy = zone.AddComponent<ColliderTriggerProxy>();
        var other = Target("Other", new ProbeComponent()).sceneObject.AddComponent<CapsuleCollider>();

        var holder = new SceneObject("Waker");
        // Kept inactive while its fields are filled, so the waker does not start with an empty
        // zone list or without its runtime.
        holder.SetActive(false);
        var waker = holder.AddComponent<GEInvoker_CharacterBrainActivator>();
        waker.intersceneRuntime = runtime;
        waker.cols.Add(proxy);
        waker.characters.AddRange([creature, stump, late]);
        waker.charactersParent = charactersParent;
        holder.SetActive(true);
        _w.Frames();
        // Critter is not in the waker's list and is found through the parent object. It becomes an
        // entity before the game starts and is collected. Late is listed but becomes an entity
        // after the start, so it is left out.
        _w.Announce(critter);
        _w.manager.TriggerGameStart();
        _w.Announce(late);
        _w.Frames();

        // Neither the hero's trigger collider nor another entity's solid collider may wake anyone.
        // The first entry of the hero body does, and the second adds nothing.
        proxy.OnTriggerEnter(heroTrigger);
        proxy.OnTriggerEnter(other);
        Assert.Empty(_journal);
        proxy.OnTriggerEnter(heroBody);
        proxy.OnTriggerEnter(heroBody);
        Assert.Equal(new[] { "brain on Creature", "brain on Critter" }, _journal);
    }

    [Fact]
    public void The_converted_item_checker_fires_once_per_conversion_that_consumed_its_kind()
    {
        var wood = new ResItem { id = "wood" };
        var stone = new ResItem { id = "stone" };
        var converter = new ResConverterComponent();
        var checker = Script<GEInvoker_ConvertedItemChecker>();
        checker.resConverterEC = Target("Converter", converter);
        checker.fromItem = wood;
        checker.onCorrect.AddListener(() => _journal.Add("correct"));
        // No frames run in this test, so Init is called by hand, after the converter is announced
        // and both fields are set.
        checker.Init();

        // Wood is consumed in two entries but must fire the event once. The next conversion
        // consumes stone and produces wood, which must not count, since the match is on the
        // consumed side.
        converter.OnDoneConverting!([new ResCount(wood, 1), new ResCount(wood, 2)], [new ResCount(stone, 1)]);
        converter.OnDoneConverting!([new ResCount(stone, 1)], [new ResCount(wood, 1)]);
        Assert.Equal(new[] { "correct" }, _journal);
    }
}

/// <summary>
/// The extension returns the script's concrete type, so Bind can take InvokeGE from the result
/// without a cast.
/// </summary>
internal static class ScriptSetup
{
    /// <summary>Configures the script and hands it back, so a table can bind and invoke in one line.</summary>
    public static T With<T>(this T script, Action<T> configure)
    {
        configure(script);
        return script;
    }
}
