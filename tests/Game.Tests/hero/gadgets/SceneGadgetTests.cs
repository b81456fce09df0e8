/*
 * Checks three scene gadgets against a game world: a rope jumper that carries the hero over a gap,
 * detectors that fire on the hero's entry or exit, and a mover that sets an object down on the
 * floor. Trigger callbacks are called directly with a collider, so no test depends on physics
 * overlaps. Time passes only through the world's Seconds and Frames, which lets the tests stop
 * just before and just after a deadline. Each fixture builds its own world and disposes of it
 * afterwards.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Animation;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;

namespace Orvane.Tests.Hero;

/// <summary>
/// A rope over a 10-unit gap: bank 1 at the origin, bank 2 at z 10, the swing point high in the middle and the
/// rope's anchor above it; a hero with movement and health stands on bank 1, and a trigger relays its entry.
/// </summary>
public sealed class ValleyJumperTests : IDisposable
{
    readonly GameWorld _w = new(new MoveSystem());
    readonly ValleyJumper _jumper;
    readonly SceneObject _block;
    readonly LineRenderer _rope;
    readonly Rigidbody _body;
    readonly MoveComponent _move;
    readonly HealthComponent _health = new();
    readonly Collider _heroCollider;
    readonly Animator _swing;

    public ValleyJumperTests()
    {
        var obj = new SceneObject("Valley");
        // The object stays inactive while its references are assigned and is switched on only once
        // they are complete, so the jumper does not become active half wired.
        obj.SetActive(false);
        _jumper = obj.AddComponent<ValleyJumper>();
        _jumper.colliderProxy = Make.TriggerZone("Jump Zone", obj.transform);
        _jumper.point1 = Make.Child(obj, "Bank 1", Vector3.Zero);
        _jumper.point2 = Make.Child(obj, "Bank 2", new Vector3(0f, 0f, 10f));
        _jumper.swingPos = Make.Child(obj, "Swing", new Vector3(0f, 3f, 5f));
        _jumper.ropeEndPos = Make.Child(obj, "Anchor", new Vector3(0f, 6f, 5f));
        _rope = Make.Child<LineRenderer>(obj, "Rope");
        _jumper.rope = _rope;
        _block = Make.Child(obj, "Block").sceneObject;
        _block.SetActive(false);
        _jumper.block = _block;
        _swing = Make.Child<Animator>(obj, "Path");
        var controller = new AnimatorController();
        // The jumper picks one of these states by the direction of the jump, and Playing reads the
        // choice back by name, so the names must match on both sides.
        controller.layers.Add(new AnimatorLayer { name = "Base Layer", states = { new AnimatorState { name = "idle" }, new AnimatorState { name = "swing_1to2" }, new AnimatorState { name = "swing_2to1" } } });
        _swing.runtimeAnimatorController = controller;
        _jumper.swingAnimator = _swing;
        obj.SetActive(true);

        // At z 1 the hero is nearer to bank 1, which makes the first jump run from 1 to 2.
        var hero = Make.Body("Hero", new Vector3(0f, 0f, 1f));
        _body = hero.GetComponent<Rigidbody>()!;
        _heroCollider = hero.GetComponent<Collider>()!;
        _move = new MoveComponent { rb = _body };
        _w.Announce(hero, new PlayerComponent(), _move, _health, new PlayerAnimationComponent());
        _w.Hub.OnPlayerAnimationJumpSwing += _ => _w.journal.Add("jump animation");
    }

    public void Dispose() => _w.Dispose();

    Vector3 HeroAt => _body.transform.position;

    /// <summary>
    /// Stands in for the hero walking into the zone, and can be called again without an exit in
    /// between.
    /// </summary>
    void Enter() => _jumper.colliderProxy!.OnTriggerEnter(_heroCollider);

    bool Playing(string state) => _swing.GetCurrentAnimatorStateInfo(0).IsName(state);

    /// <summary>
    /// Being carried means two things at once: the body is kinematic and the movement is inactive.
    /// Checking both catches a release that restores only one of them.
    /// </summary>
    void AssertHeroFree(bool free)
    {
        Assert.Equal(!free, _body.isKinematic);
        Assert.Equal(free, _move.isActive);
    }

    [Fact]
    public void Before_it_is_switched_on_the_jumper_ignores_the_hero()
    {
        Enter();
        Assert.False(_jumper.isSwinging);
        Assert.False(_block.activeSelf);
    }

    [Fact]
    public void A_jump_swings_for_its_time_then_lands_and_cools_down_for_a_second()
    {
        _jumper.Activate();
        Assert.True(_block.activeSelf);
        Enter();
        Assert.True(_jumper.isSwinging);
        Assert.True(Playing("swing_1to2"));
        Assert.False(_block.activeSelf);
        AssertHeroFree(false);
        Assert.Equal(["jump animation"], _w.journal);

        // Still inside the 1.33-s swing: by now the hero has closed in on the swing point, and the
        // rope runs from him to the anchor.
        _w.Seconds(1.2f);
        Assert.True(Vector3.Distance(HeroAt, _jumper.swingPos!.position) < 0.1f);
        Assert.Equal(_jumper.ropeEndPos!.position, _rope.GetPosition(1));
        Assert.Equal(HeroAt, _rope.GetPosition(0));

        // Brings the clock to 1.45 s, just before the swing and landing end together at 1.33 +
        // 0.15 = 1.48 s; the next 0.1 s passes that point.
        _w.Seconds(0.25f);
        Assert.True(_jumper.isSwinging, "the landing runs 0.15 s after the 1.33-s swing");
        _w.Seconds(0.1f);
        Assert.False(_jumper.isSwinging);
        Assert.True(_jumper.isCoolingdown);
        Assert.True(HeroAt.Z > 5f);
        AssertHeroFree(true);
        Assert.True(_block.activeSelf);
        // A rope whose two ends coincide has no length, which is how it looks when not in use.
        Assert.Equal(_rope.GetPosition(0), _rope.GetPosition(1));

        // An entry during the cooldown is ignored and is not kept for later.
        Enter();
        Assert.False(_jumper.isSwinging);
        // The cooldown runs from about 1.48 s to 2.48 s. This stops at 2.45 s, and the next 0.15 s
        // goes to 2.6 s.
        _w.Seconds(0.9f);
        Assert.True(_jumper.isCoolingdown);
        _w.Seconds(0.15f);
        Assert.False(_jumper.isCoolingdown);
        Enter();
        Assert.True(Playing("swing_2to1"), "from the far bank the jump goes back");
    }

    [Fact]
    public void A_hero_halfway_between_the_banks_is_carried_to_bank_1()
    {
        _jumper.Activate();
        // Both banks are 5 units away, so this is the tie: it counts as standing on the far side,
        // and the hero goes to bank 1.
        _body.transform.position = new Vector3(0f, 0f, 5f);
        Enter();
        Assert.True(Playing("swing_2to1"));
        _w.Seconds(1.6f);
        Assert.True(HeroAt.Z < 1f);
    }

    [Fact]
    public void Switching_the_jumper_off_mid_jump_lets_the_hero_go_and_it_jumps_again_once_back_on()
    {
        _jumper.Activate();
        Enter();
        // Well within the 1.33-s swing, so the hero is still being carried when the jumper is
        // disabled.
        _w.Seconds(0.5f);

        _jumper.enabled = false;
        AssertHeroFree(true);
        // Disabling skips the cooldown as well; otherwise the entry after switching back on would
        // be refused.
        Assert.False(_jumper.isSwinging || _jumper.isCoolingdown);
        Assert.True(_block.activeSelf);
        Assert.Equal(_rope.GetPosition(0), _rope.GetPosition(1));

        _jumper.enabled = true;
        Enter();
        Assert.True(_jumper.isSwinging);
    }

    [Fact]
    public void A_hero_killed_mid_jump_does_not_walk_again_at_the_landing()
    {
        _jumper.Activate();
        Enter();
        _w.Seconds(0.5f);
        // Death is set while the jumper holds the hero, so the landing has to look at the health
        // at that moment and not at the start of the jump.
        _health.isDead = true;

        // Reaches 1.7 s, past the landing at 1.48 s, so the jump is over while the body stays
        // kinematic and the movement inactive.
        _w.Seconds(1.2f);
        Assert.False(_jumper.isSwinging);
        AssertHeroFree(false);
    }
}

/// <summary>The hero's collider and a stranger's pass through a detector three times.</summary>
public sealed class TriggerDetectorTests : IDisposable
{
    readonly GameWorld _w = new();
    readonly Collider _hero;
    readonly Collider _stranger;

    public TriggerDetectorTests()
    {
        _hero = Make.Body("Hero", Vector3.Zero).GetComponent<Collider>()!;
        _w.Announce(_hero.sceneObject, new PlayerComponent());
        // The stranger is an announced entity too, so the detector cannot pass this test by
        // reacting to just any entity.
        _stranger = Make.Body("Crate", Vector3.Zero).GetComponent<Collider>()!;
        _w.Announce(_stranger.sceneObject, new ProbeLabel());
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// A component with no behaviour, there to give the crate an entity that has no
    /// PlayerComponent.
    /// </summary>
    sealed class ProbeLabel : IComponent
    {
        public Entity? owner { get; set; }
    }

    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 3)]
    [InlineData(false, false, 1)]
    [InlineData(false, true, 3)]
    public void A_detector_fires_for_the_hero_only_on_its_side_of_the_passage_once_or_every_time(bool enter, bool everyTime, int fired)
    {
        int count = 0;
        var obj = new SceneObject("Detector");
        // Both detectors take the same entry and exit calls, so the loop below can drive either
        // through this interface.
        ITriggerReceiver detector;
        if (enter)
        {
            var d = obj.AddComponent<PlayerEnterTriggerDetector>();
            d.triggerCount = everyTime ? PlayerEnterTriggerDetector.TriggerCount.EveryTime : PlayerEnterTriggerDetector.TriggerCount.Once;
            d.orvaneEvent.AddListener(() => count++);
            detector = d;
        }
        else
        {
            var d = obj.AddComponent<PlayerExitTriggerDetector>();
            d.triggerCount = everyTime ? PlayerExitTriggerDetector.TriggerCount.EveryTime : PlayerExitTriggerDetector.TriggerCount.Once;
            d.orvaneEvent.AddListener(() => count++);
            detector = d;
        }

        for (int i = 0; i < 3; i++)
        {
            detector.OnTriggerEnter(_stranger);
            detector.OnTriggerExit(_stranger);
            detector.OnTriggerEnter(_hero);
            // Checked between entry and exit, so an entry detector must have fired by now: Once
            // gives 1, 1, 1 over the three rounds, EveryTime gives 1, 2, 3.
            if (enter) Assert.Equal(Math.Min(i + 1, fired), count);
            detector.OnTriggerExit(_hero);
        }
        Assert.Equal(fired, count);
    }
}

public sealed class MoveToFloorTests : IDisposable
{
    const int Ground = 8;
    readonly GameWorld _w = new();

    public MoveToFloorTests()
    {
        var floor = new SceneObject("Floor") { layer = Ground };
        // With a height of 1 and its centre at -0.5, the floor has its top exactly at y 0.
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 20f);
        var wall = new SceneObject("Roof");
        // The roof spans y 1.4 to 1.6, between the crate at 3 and the floor. It is not on the
        // ground layer, so a search that ignored the mask would stop on it.
        wall.transform.position = new Vector3(0f, 1.5f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(20f, 0.2f, 20f);
    }

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(3f, 0.5f)]
    [InlineData(120f, 120f)]
    public void An_object_settles_its_offset_above_the_floor_below_unless_the_floor_is_out_of_reach(float height, float settled)
    {
        var obj = new SceneObject("Crate");
        obj.transform.position = new Vector3(2f, height, 1f);
        var mover = obj.AddComponent<MoveToFloor>();
        // The mask has one bit per layer: 1 << 8 selects the ground layer alone.
        mover.layerMask = 1 << Ground;
        _w.Frames(2);

        // From 3 the crate comes to 0.5 above the floor top at 0, while from 120 the floor is too
        // far away and the height stays. In both cases x and z are untouched.
        Assert.Equal(new Vector3(2f, settled, 1f), obj.transform.position);
    }
}
