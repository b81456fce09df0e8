/*
 * Drives CharacterMoveSystem, the one system in this world, through hub events and checks what it
 * does to a walker's agent, transform and stored target. The constructor lays a navigable floor
 * and records walk and head events before a walker exists. A test then builds a walker with
 * Walker, mostly gives it a Target through OnSetCharacterMoveTarget, lets frames or seconds pass,
 * and reads the component or the recorded lists. xUnit builds the class anew for each test, so the
 * world and the lists start fresh and Dispose ends that world.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Navigation;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat;

public sealed class CharacterMoveTests : IDisposable
{
    readonly GameWorld _world = new(new CharacterMoveSystem());
    readonly List<float> _walk = new();
    readonly List<string> _head = new();

    GameEvent Hub => _world.Hub;

    public CharacterMoveTests()
    {
        var floor = new SceneObject("Floor");
        // The box is 1 high and centred at -0.5, so its top lies at y = 0, the height at which the
        // walkers are placed.
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        floor.AddComponent<NavMeshSurface>();
        Hub.OnPlayCharacterAnimationWalk += (_, r) => _walk.Add(r);
        Hub.OnSetCharacterHeadTargetConstraint += (_, t) => _head.Add(t.sceneObject.name);
        Hub.OnResetCharacterHeadTargetConstraint += _ => _head.Add("reset");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Settings from configure, the agent and the body are all in place before Announce, so the
    /// system's spawn handling finds them. Something added after the announce would come too late
    /// for that handling.
    /// </summary>
    CharacterMoveComponent Walker(Vector3 at, Action<CharacterMoveComponent>? configure = null)
    {
        var move = new CharacterMoveComponent();
        configure?.Invoke(move);
        var ec = Make.Entity("Walker", at, new CharacterComponent(), move, new CharacterAnimationComponent());
        var agent = ec.sceneObject.AddComponent<NavMeshAgent>();
        agent.speed = 4f;
        agent.angularSpeed = 720f;
        var body = ec.sceneObject.AddComponent<Rigidbody>();
        body.useGravity = false;
        // Leaves the body free to slide on the ground plane and to turn about the vertical axis,
        // but not to rise or tip over.
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        _world.Announce(ec);
        return move;
    }

    static Transform Target(string name, Vector3 at)
    {
        var t = new SceneObject(name).transform;
        t.position = at;
        return t;
    }

    [Fact]
    public void A_spawned_walker_waits_with_its_agent_off_until_it_gets_a_target()
    {
        var move = Walker(Vector3.Zero);
        _world.Frames(30);
        Assert.False(move.agent!.enabled);

        Hub.OnSetCharacterMoveTarget!(move, Target("Goal", new Vector3(0, 0, 8)));
        Assert.True(move.agent.enabled);
        // float.MaxValue marks that no destination has been taken yet. Setting a target switches
        // the agent on at once, but the position is copied only at a later refresh.
        Assert.Equal(new Vector3(float.MaxValue), move.lastTargetPos);
    }

    [Fact]
    public void The_destination_follows_the_target_only_when_it_moved_more_than_half_a_metre_and_at_most_once_per_interval()
    {
        var move = Walker(Vector3.Zero);
        var goal = Target("Goal", new Vector3(0, 0, 8));
        Hub.OnSetCharacterMoveTarget!(move, goal);

        // The waits of 0.45 s and then 0.1 s bracket the first refresh, which must fall between
        // 0.45 and 0.55 s after the target was set.
        _world.Seconds(0.45f);
        Assert.Equal(new Vector3(float.MaxValue), move.lastTargetPos);
        _world.Seconds(0.1f);
        Assert.Equal(goal.position, move.lastTargetPos);

        // A shift of 0.4 m is under the threshold, so the refresh near 1.0 s keeps the old
        // destination.
        goal.position += new Vector3(0.4f, 0, 0);
        _world.Seconds(0.5f);
        Assert.Equal(new Vector3(0, 0, 8), move.lastTargetPos);

        // The shift is measured from the last destination taken, so 0.4 + 0.2 = 0.6 m now counts.
        // It is still not taken at about 1.3 s, because the check near 1.0 s used up that interval
        // although it changed nothing; the next one, near 1.5 s, takes it.
        goal.position += new Vector3(0.2f, 0, 0);
        _world.Seconds(0.25f);
        Assert.Equal(new Vector3(0, 0, 8), move.lastTargetPos);
        _world.Seconds(0.3f);
        Assert.Equal(new Vector3(0.6f, 0, 8), move.lastTargetPos);
    }

    [Fact]
    public void A_walker_walks_to_its_target_and_reports_its_speed_share()
    {
        var move = Walker(Vector3.Zero);
        Hub.OnSetCharacterMoveTarget!(move, Target("Goal", new Vector3(0, 0, 8)));

        _world.Seconds(4f);

        // At 4 m/s the 8 m take about 2 s, so 4 s cover the wait for the first refresh and the
        // speeding up. The bound of 6 leaves room for stopping short of the goal.
        Assert.True(move.owner!.transform.position.Z > 6f);
        Assert.InRange(_walk.Max(), 0.9f, 1.01f);
        // The first report is zero because the walker is still standing when it is made.
        Assert.Equal(0f, _walk[0]);
    }

    [Fact]
    public void The_body_turns_to_face_the_target_on_the_ground_plane()
    {
        var move = Walker(Vector3.Zero);
        Hub.OnSetCharacterMoveTarget!(move, Target("Goal", new Vector3(5, 3, 0)));
        // With walking stopped the walker stays at the origin, so the direction to the target is
        // fixed. The target is 3 m up, yet the expected facing is level: (5, 3, 0) without its
        // height gives (1, 0, 0).
        Hub.OnDisallowCharacterMove!(move);

        _world.Frames(3);

        var forward = move.owner!.transform.forward;
        Assert.Equal(1f, forward.X, 2);
        Assert.Equal(0f, forward.Y, 2);
    }

    [Fact]
    public void A_walker_that_cannot_move_never_turns_walks_or_reports_speed()
    {
        var move = Walker(Vector3.Zero, m => m.canInitiallyMove = false);
        Hub.OnSetCharacterMoveTarget!(move, Target("Goal", new Vector3(5, 0, 0)));

        _world.Seconds(2f);

        Assert.Equal(Vector3.Zero, move.owner!.transform.position);
        Assert.Equal(Vector3.UnitZ, move.owner.transform.forward);
        Assert.Empty(_walk);
        // The target is refused outright, not stored for later use.
        Assert.Null(move.target);
    }

    [Fact]
    public void A_second_hit_restarts_the_delayed_release_and_an_attack_start_cancels_it()
    {
        var move = Walker(Vector3.Zero);
        Hub.OnSetCharacterMoveTarget!(move, Target("Goal", new Vector3(0, 0, 8)));
        _world.Frames(1);
        Hub.OnDisallowCharacterMove!(move);
        Assert.True(move.agent!.isStopped);

        // This release would be due at 0.75 s. The second call at 0.5 s moves it to 1.25 s, so the
        // agent is still stopped at 1.0 s and free at 1.3 s.
        Hub.OnAllowCharacterMoveAfterDelay!(move, 0.75f);
        _world.Seconds(0.5f);
        Hub.OnAllowCharacterMoveAfterDelay!(move, 0.75f);
        _world.Seconds(0.5f);
        Assert.True(move.agent.isStopped);
        _world.Seconds(0.3f);
        Assert.False(move.agent.isStopped);

        Hub.OnAllowCharacterMoveAfterDelay!(move, 0.75f);
        // The stop comes while a release is pending, and a full second, longer than the 0.75 s
        // delay, shows that the release no longer fires.
        Hub.OnDisallowCharacterMove!(move);
        _world.Seconds(1f);
        Assert.True(move.agent.isStopped);
    }

    [Fact]
    public void Stop_and_release_before_the_first_target_do_nothing()
    {
        var move = Walker(Vector3.Zero);

        Hub.OnDisallowCharacterMove!(move);

        // The agent is still switched off before a first target, and a stop must leave its flag
        // untouched.
        Assert.False(move.agent!.isStopped);
    }

    [Fact]
    public void The_head_aims_at_a_targets_looked_at_point_keeps_its_aim_for_one_without_and_resets_when_cleared()
    {
        var move = Walker(Vector3.Zero);
        var hero = Make.Entity("Hero", new Vector3(3, 0, 3), new LookedAtPosComponent());
        hero.components.OfType<LookedAtPosComponent>().Single().lookedAtPos = Make.Child(hero.sceneObject, "Face");
        hero.ToEntity();
        var crate = Make.Entity("Crate", Vector3.Zero);
        crate.ToEntity();

        Hub.OnSetCharacterMoveTarget!(move, hero.transform);
        // The crate has no looked-at point, so it adds no head event and the aim stays on the
        // face. Clearing the target then resets the head and switches the agent off.
        Hub.OnSetCharacterMoveTarget!(move, crate.transform);
        Hub.OnSetCharacterMoveTarget!(move, null);

        Assert.Equal(new[] { "Face", "reset" }, _head);
        Assert.False(move.agent!.enabled);
    }
}
