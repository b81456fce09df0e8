/*
 * Checks how a RagdollActivatorSystem turns a pushed character into a ragdoll and back, and how it
 * deals with release, falling out of the world and incomplete set-up. The state on the activator
 * goes from null to RagdollState on a strong enough push, then through RagdollToNonRagdollState to
 * NonRagdollState. Creatures come from RagdollKit, must be announced before a push, and then move
 * as the world is stepped. The journal records the order in which other parts of the character are
 * switched off and on.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.Physics;
using static Orvane.Combat.RagdollActivatorSystem;

namespace Orvane.Tests.Combat.Ragdolls;

public sealed class RagdollActivatorTests : IDisposable
{
    readonly GameWorld _world = new(new HealthSystem(), new CharacterAnimationSystem(), new RagdollActivatorSystem());
    readonly List<string> _journal = new();

    GameEvent Hub => _world.Hub;

    public RagdollActivatorTests()
    {
        RagdollKit.Arena();
        Hub.OnSetHealthCannotBeDamaged += _ => _journal.Add("health off");
        Hub.OnSetHealthCanBeDamaged += _ => _journal.Add("health on");
        Hub.OnDeactivateCharacterBrain += _ => _journal.Add("brain off");
        Hub.OnActivateCharacterBrain += _ => _journal.Add("brain on");
        Hub.OnDisallowCharacterMove += _ => _journal.Add("move off");
        Hub.OnAllowCharacterMove += _ => _journal.Add("move on");
        Hub.OnDisallowCharacterAttack += _ => _journal.Add("attack off");
        Hub.OnAllowCharacterAttack += _ => _journal.Add("attack on");
        Hub.OnDisableCharacterAnimator += _ => _journal.Add("animator off");
        Hub.OnEnableCharacterAnimator += _ => _journal.Add("animator on");
        Hub.OnActivateForceApplier += _ => _journal.Add("applier on");
        Hub.OnDeactivateForceApplier += _ => _journal.Add("applier off");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>A whole creature: health, brain, mover, attack, animation and a force applier.</summary>
    RagdollKit.Character Creature(Vector3 at, HealthComponent? health = null)
    {
        var animation = new CharacterAnimationComponent();
        var c = RagdollKit.Creature(at, health ?? new HealthComponent(), new CharacterBrainComponent(), new CharacterMoveComponent(),
            new CharacterAttackComponent(), animation, new ForceApplierComponent());
        // The animator needs the finished scene object, so it is attached after the creature is
        // built but still before the announcement.
        animation.animator = c.ec.sceneObject.AddComponent<Animator>();
        // Every part takes the push each step for a quarter second: 0.4 of 160 throws the light test ragdoll
        // at about five metres a second.
        c.activator.forceMultipler = 0.4f;
        _world.Announce(c.ec);
        _world.Steps();
        return c;
    }

    static void Push(GameEvent hub, RagdollKit.Character c, Vector3 force) => hub.OnActivateRagdoll!(c.activator, force);

    /// <summary>
    /// The threshold of 150 applies to the length of the whole push, before its downward part is
    /// dropped. A push of 200 straight down therefore fells the character yet leaves no force, and
    /// (120, 120) counts as about 170.
    /// </summary>
    [Theory]
    [InlineData(149f, 0f, false, 0f)]
    [InlineData(150f, 0f, true, 0f)]
    [InlineData(0f, -200f, true, 0f)]
    [InlineData(120f, 120f, true, 120f)]
    public void A_push_at_least_the_threshold_fells_the_character_without_its_downward_part(float x, float y, bool falls, float keptY)
    {
        var c = Creature(new Vector3(3, 0, 3));
        // Set after the announcement, so the multiplier must be read when the push arrives: 150
        // becomes 300.
        c.activator.forceMultipler = 2f;

        Push(Hub, c, new Vector3(x, y, 0));

        if (!falls)
        {
            // No state object exists until the first accepted push; a refused one must not create
            // it or switch anything off.
            Assert.Null(c.activator.state);
            Assert.Empty(_journal);
            return;
        }
        var state = Assert.IsType<RagdollState>(c.activator.state);
        Assert.Equal(new Vector3(x * 2f, keptY * 2f, 0), state.force);
        Assert.Equal(0.25f, state.duration);
    }

    [Fact]
    public void A_fallen_character_is_switched_off_and_on_again_in_order_and_its_parts_take_over_its_body()
    {
        var c = Creature(new Vector3(3, 0, 3));
        Assert.All(c.parts.Parts, p => Assert.False(p.Collider.enabled));
        Assert.True(c.hips.isKinematic);

        Push(Hub, c, new Vector3(160, 0, 0));
        // Everything that could steer the character is off before the force applier starts. The
        // root body and capsule step aside too, as the parts now carry the collisions.
        Assert.Equal(["health off", "brain off", "move off", "attack off", "animator off", "applier on"], _journal);
        Assert.True(c.body.isKinematic);
        Assert.False(c.capsule.enabled);
        Assert.All(c.parts.Parts, p => Assert.True(p.Collider.enabled && !p.Rigidbody!.isKinematic));

        _journal.Clear();
        // Longer than the ten seconds a ragdoll may lie at most, with time left for getting up.
        _world.Seconds(11f);
        // The applier stops first and the animator returns last, after the other parts are back
        // on.
        Assert.Equal(["applier off", "health on", "brain on", "move on", "attack on", "animator on"], _journal);
        Assert.IsType<NonRagdollState>(c.activator.state);
        Assert.False(c.body.isKinematic);
        Assert.True(c.capsule.enabled);
        // Back in the recorded poses with the physics off, the root under the hips where they came to lie.
        foreach (var part in c.parts.Parts)
        {
            Assert.False(part.Collider.enabled);
            Assert.True(part.Rigidbody!.isKinematic);
            Assert.True(Vector3.Distance(part.InitialPos, part.Transform.localPosition) < 1e-4f);
        }
        // It started at X = 3, so standing beyond 4 shows that the root was moved to the ragdoll
        // and not the ragdoll back to the root.
        Assert.True(c.ec.transform.position.X > 4f, $"the character stands where it was thrown, {c.ec.transform.position}");
    }

    [Fact]
    public void A_tumbling_ragdoll_holds_together_and_keeps_its_parts_within_speed_and_above_the_floor()
    {
        var c = Creature(new Vector3(3, 0, 3));
        // Far above the threshold, so that the limits on speed and height are really reached
        // during the hundred steps.
        Push(Hub, c, new Vector3(0, 9000, 9000));
        float fastest = 0f, lowest = float.MaxValue, neck = 0f;
        var joint = c.head.GetComponent<CharacterJoint>()!;
        for (int i = 0; i < 100; i++)
        {
            _world.Steps();
            foreach (var part in c.parts.Parts)
            {
                fastest = MathF.Max(fastest, part.Rigidbody!.velocity.Length());
                lowest = MathF.Min(lowest, part.Rigidbody.position.Y);
            }
            // Both anchors mark the same point of the joint, so their distance is how far the head
            // has been pulled off the neck.
            neck = MathF.Max(neck, Vector3.Distance(joint.worldAnchor, joint.connectedWorldAnchor));
        }
        // Checked before each step; the step itself adds at most gravity's share and the joints' pull.
        Assert.InRange(fastest, 20f, 27f);
        Assert.True(lowest > RagdollActivatorComponent.MIN_POS_Y - 0.1f, $"lowest part {lowest}");
        Assert.True(neck < 0.15f, $"the head stayed on the neck, {neck}");
    }

    /// <summary>Drives the first part of a ragdoll at a constant velocity, gravity off, from a given start.</summary>
    sealed class Drive : Behaviour
    {
        public Rigidbody? body;
        public Vector3 velocity;

        protected override void FixedUpdate()
        {
            // Acts only while the body is not kinematic, that is while the character is a ragdoll,
            // and overrides whatever the push or collisions did to its velocity.
            if (body is not null && !body.isKinematic) body.velocity = velocity;
        }
    }

    [Theory]
    // Still, or slower than 0.75 m per 0.75 s: up after the first window, measured from where it fell.
    [InlineData(5f, 0f, 0.7f, 0.85f)]
    [InlineData(5f, 0.5f, 0.7f, 0.85f)]
    // Faster: up after ten seconds at the latest.
    [InlineData(5f, 2f, 9.99f, 10.1f)]
    // Ending the first window next to the world's origin after moving a metre counts as moving.
    [InlineData(-1f, 1.33f, 9.99f, 10.1f)]
    public void A_ragdoll_gets_up_once_its_first_part_rests_or_after_ten_seconds(float startX, float speed, float earliest, float latest)
    {
        var c = RagdollKit.Creature(new Vector3(startX, 0, 0));
        c.hips.useGravity = false;
        // With head and leg inactive, nothing pulls on the hips and their motion is exactly the
        // driven one.
        c.head.sceneObject.SetActive(false);
        c.leg.sceneObject.SetActive(false);
        c.parts.hips!.localPosition = new Vector3(0, 0.4f, 0);
        var drive = c.ec.sceneObject.AddComponent<Drive>();
        drive.body = c.hips;
        // Over the 0.75 s window 0.5 m/s covers 0.375 m and counts as rest, while 2 m/s covers 1.5
        // m and does not. From -1 at 1.33 m/s the hips end near 0 but have moved about a metre, so
        // the distance must be measured from the start and not from the origin.
        drive.velocity = new Vector3(speed, 0, 0);
        _world.Announce(c.ec);
        float? up = null;
        // Keeps the first time only, should the character get up more than once.
        c.activator.OnRagdollToNonRagdollState += () => up ??= Time.time;
        _world.Steps();

        float start = Time.time;
        Push(Hub, c, new Vector3(150, 0, 0));
        c.activator.forceDuration = 0f;
        _world.Seconds(10.5f, Time.fixedDeltaTime);

        Assert.NotNull(up);
        Assert.InRange(up.Value - start, earliest, latest);
    }

    /// <summary>Holds its object on the ground every frame, as a navigation agent does after something moved it.</summary>
    sealed class Grounder : Behaviour
    {
        protected override void Update()
        {
            var p = transform.position;
            if (p.Y != 0f) transform.position = new Vector3(p.X, 0f, p.Z);
        }
    }

    [Fact]
    public void A_ragdoll_gets_up_from_where_it_lay_while_its_root_is_held_on_the_ground()
    {
        var c = Creature(new Vector3(3, 0, 3));
        c.ec.sceneObject.AddComponent<Grounder>();
        Push(Hub, c, new Vector3(160, 0, 0));
        // Where the hips lay in the last frame before getting up began.
        var lay = c.hips.transform.position;
        // The position is sampled before each frame, so when the loop ends it holds the pose from
        // just before the state changed.
        while (c.activator.state is RagdollState)
        {
            lay = c.hips.transform.position;
            _world.Frames();
        }
        var feet = c.ec.transform.position;

        float lowest = float.MaxValue;
        while (c.activator.state is RagdollToNonRagdollState)
        {
            lowest = MathF.Min(lowest, c.hips.transform.position.Y);
            _world.Frames();
        }

        // The root came down from the hips' height at once; the hips rose from where they lay to their pose.
        Assert.Equal(0f, feet.Y);
        // Compares only X and Z, since the root drops to the ground while the hips lay above it.
        Assert.True(CampaignFlat(feet - lay).Length() < 0.01f, $"the root moved under the hips, {feet} {lay}");
        Assert.True(lay.Y < 0.5f, $"the ragdoll lay down, its hips at {lay.Y}");
        Assert.True(lowest > lay.Y - 0.02f, $"the hips never sank below where they lay, {lowest} < {lay.Y}");
        // The hips end at 0.6, their height in the standing pose.
        Assert.Equal(0.6f, c.hips.transform.position.Y, 3);
    }

    static Vector3 CampaignFlat(Vector3 v) => new(v.X, 0f, v.Z);

    [Fact]
    public void A_released_ragdoll_gives_back_its_body_colliders_and_animator_as_they_were()
    {
        var c = Creature(new Vector3(3, 0, 3));
        var second = c.ec.sceneObject.AddComponent<SphereCollider>();
        // Already disabled before the fall, so the release must restore the recorded value of each
        // collider and not simply enable them all.
        second.enabled = false;
        c.activator.parentColliders.Add(second);
        var animator = c.ec.sceneObject.GetComponent<Animator>()!;
        Push(Hub, c, new Vector3(400, 0, 0));
        _world.Seconds(0.3f);
        Assert.False(animator.enabled);

        // Raised 0.3 s after the push, while the character is still down, so the release itself
        // has to undo the fall.
        Hub.OnRemovedEntity!(c.entity);

        Assert.Null(c.activator.state);
        Assert.False(c.body.isKinematic);
        Assert.True(c.capsule.enabled);
        Assert.False(second.enabled);
        Assert.True(animator.enabled);
        foreach (var part in c.parts.Parts)
        {
            Assert.False(part.Collider.enabled);
            Assert.True(part.Rigidbody!.isKinematic);
            Assert.True(Vector3.Distance(part.InitialPos, part.Transform.localPosition) < 1e-4f);
        }

        // A push that comes after the release (a lethal blast pushes after it kills) leaves it so.
        Push(Hub, c, new Vector3(400, 0, 0));
        Assert.Null(c.activator.state);
        Assert.False(c.body.isKinematic);
    }

    [Theory]
    [InlineData("removed at death")]
    [InlineData("body kept at death")]
    [InlineData("dead already")]
    [InlineData("no health")]
    public void A_character_fallen_out_of_the_world_is_killed_once_and_taken_out_of_play(string kind)
    {
        var health = new HealthComponent { removeEntityWhenDied = kind != "body kept at death" };
        var c = kind == "no health" ? RagdollKit.Creature(new Vector3(3, 0, 3)) : RagdollKit.Creature(new Vector3(3, 0, 3), health);
        _world.Announce(c.ec);
        if (kind == "dead already")
        {
            // Keeps the body in play after this death, so that the fall still finds an entity to
            // remove. The death happens before the counters are attached and is not counted.
            health.removeEntityWhenDied = false;
            Hub.OnForceDie!(health);
        }
        int deaths = 0, removals = 0;
        // In the "no health" case this component is on no entity, so the count stays 0.
        health.OnDied += () => deaths++;
        Hub.OnRemovedEntity += e => { if (e == c.entity) removals++; };
        // Fallen while standing: a ragdoll's own parts never go below the floor guard.
        c.ec.transform.position = new Vector3(3, -20, 3);

        _world.Seconds(10f);

        // One death is expected only where a living health was there to kill; the single removal
        // is expected in all four cases, including the one where the death itself already releases
        // the entity.
        Assert.Equal(kind is "removed at death" or "body kept at death" ? 1 : 0, deaths);
        Assert.Equal(1, removals);
        Assert.False(c.ec.sceneObject.activeSelf);
    }

    [Fact]
    public void A_ragdoll_without_a_part_collider_is_refused_at_set_up_with_one_error()
    {
        using var log = new LogRecorder();
        var c = RagdollKit.Creature(new Vector3(3, 0, 3));
        // Emptied before the announcement, because the colliders are checked at set-up.
        c.parts.partsCol.Clear();
        _world.Announce(c.ec);
        Push(Hub, c, new Vector3(400, 0, 0));
        _world.Seconds(4f);

        // Single also proves that the push and the four seconds after it did not log the error
        // again.
        Assert.Equal("RagdollActivatorSystem: 'Brute' has no ragdoll part collider; it will never fall", Assert.Single(log.Of(LogType.Error)));
        Assert.Null(c.activator.state);
        Assert.False(c.body.isKinematic);
        Assert.Empty(log.Of(LogType.Exception));
    }
}
