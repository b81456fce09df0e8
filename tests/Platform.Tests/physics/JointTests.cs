using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

public sealed class JointTests
{
    /// <summary>A kinematic block at (0, 5, 0) with a limb (a 0.2 × 1 × 0.2 box) hanging below it, jointed at the
    /// limb's top end (0, 4.5, 0), the main axis along the limb.</summary>
    static (Rigidbody parent, Rigidbody limb, T joint) Hanging<T>() where T : Joint, new()
    {
        var parent = Build.Box("Parent", new Vector3(0, 5, 0), new Vector3(0.6f, 0.6f, 0.6f), body: true, kinematic: true);
        var limb = Build.Box("Limb", new Vector3(0, 4, 0), new Vector3(0.2f, 1f, 0.2f), body: true);
        // Neighbours by construction; the pair must not fight the joint.
        limb.layer = 3;
        parent.layer = 4;
        Platform.Physics.Physics.IgnoreLayerCollision(3, 4);
        var joint = limb.AddComponent<T>();
        joint.connectedBody = parent.GetComponent<Rigidbody>();
        joint.anchor = new Vector3(0, 0.5f, 0);
        joint.axis = Vector3.UnitY;
        var rb = limb.GetComponent<Rigidbody>()!;
        rb.angularDrag = 0f;
        return (parent.GetComponent<Rigidbody>()!, rb, joint);
    }

    /// <summary>The limb on a hinge about x, held between the limits.</summary>
    static (Rigidbody parent, Rigidbody limb, HingeJoint joint) Hinged(float min, float max)
    {
        var (parent, limb, joint) = Hanging<HingeJoint>();
        joint.axis = Vector3.UnitX;
        joint.useLimits = true;
        joint.minLimit = min;
        joint.maxLimit = max;
        return (parent, limb, joint);
    }

    static float Degrees(float radians) => radians * 180f / MathF.PI;

    /// <summary>Angle between the limb's axis and straight down (its rest direction).</summary>
    static float Swing(Rigidbody limb) =>
        Degrees(MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Transform(Vector3.UnitY, limb.rotation), Vector3.UnitY), -1f, 1f)));

    /// <summary>The limb's turn about world y, in degrees, for a limb that hangs straight.</summary>
    static float Twist(Rigidbody limb)
    {
        var side = Vector3.Transform(Vector3.UnitX, limb.rotation);
        return Degrees(MathF.Atan2(-side.Z, side.X));
    }

    /// <summary>The limb's turn about world x, in degrees (positive when its bottom swings toward −z).</summary>
    static float Pitch(Rigidbody limb)
    {
        var down = Vector3.Transform(-Vector3.UnitY, limb.rotation);
        return Degrees(MathF.Atan2(-down.Z, -down.Y));
    }

    [Theory]
    // A hard kick sideways at the foot: the cone stops the swing.
    [InlineData("swing", 30f)]
    [InlineData("swing", 60f)]
    // A spin about the limb's own axis: the twist stops at its high end, or at its low end the other way.
    [InlineData("twist up", 25f)]
    [InlineData("twist down", -15f)]
    public void A_character_joint_holds_its_limits_under_a_push(string push, float limit)
    {
        using var w = new TestWorld();
        var (_, limb, joint) = Hanging<CharacterJoint>();
        joint.swingLimit = push == "swing" ? limit : 80f;
        joint.lowTwistLimit = push == "twist down" ? limit : -90f;
        joint.highTwistLimit = push == "twist up" ? limit : 90f;
        w.Advance(2, Time.fixedDeltaTime);
        Assert.True(joint.isBuilt);

        if (push == "swing") limb.AddForceAtPosition(new Vector3(3, 0, 0), new Vector3(0, 3.5f, 0), ForceMode.Impulse);
        else limb.AddTorque(new Vector3(0, MathF.Sign(limit) * 8f, 0), ForceMode.VelocityChange);

        // The farthest the limb got in the pushed direction, over the time it takes to get there and back.
        float most = 0f, drift = 0f;
        for (int i = 0; i < 40; i++)
        {
            w.Advance(1, Time.fixedDeltaTime);
            float angle = push == "swing" ? Swing(limb) : Twist(limb);
            most = MathF.Max(most, angle * MathF.Sign(limit));
            drift = MathF.Max(drift, Vector3.Distance(joint.worldAnchor, joint.connectedWorldAnchor));
        }
        // Reached the limit and stopped there (the library's limits give a little).
        Assert.InRange(most, MathF.Abs(limit) - 5f, MathF.Abs(limit) + 5f);
        Assert.True(drift < 0.08f, $"the limb stayed on its anchor, drift {drift}");
    }

    [Theory]
    [InlineData(-1f, -30f)]
    [InlineData(1f, 45f)]
    public void A_hinge_turns_about_its_axis_only_and_stops_at_its_limits(float direction, float stop)
    {
        using var w = new TestWorld();
        var (_, limb, _) = Hinged(-30f, 45f);
        w.Advance(2, Time.fixedDeltaTime);

        // Pushed along z and along x at once: only the turn about x is allowed.
        limb.AddForceAtPosition(new Vector3(2, 0, -3 * direction), new Vector3(0, 3.5f, 0), ForceMode.Impulse);
        float most = 0f, sideways = 0f;
        for (int i = 0; i < 40; i++)
        {
            w.Advance(1, Time.fixedDeltaTime);
            most = MathF.Max(most, Pitch(limb) * direction);
            var down = Vector3.Transform(-Vector3.UnitY, limb.rotation);
            sideways = MathF.Max(sideways, MathF.Abs(Degrees(MathF.Asin(Math.Clamp(down.X, -1f, 1f)))));
        }
        Assert.InRange(most, MathF.Abs(stop) - 5f, MathF.Abs(stop) + 5f);
        Assert.True(sideways < 4f, $"no turn about z, {sideways}°");
    }

    [Fact]
    public void A_joint_made_between_kinematic_bodies_holds_once_they_turn_dynamic()
    {
        using var w = new TestWorld();
        var (parent, limb, joint) = Hanging<CharacterJoint>();
        joint.swingLimit = 20f;
        limb.isKinematic = true;
        w.Advance(2, Time.fixedDeltaTime);
        Assert.True(joint.isBuilt);

        parent.isKinematic = false;
        limb.isKinematic = false;
        parent.useGravity = false;
        parent.constraints = RigidbodyConstraints.FreezeAll;
        limb.AddForceAtPosition(new Vector3(0, 0, 3), new Vector3(0, 3.5f, 0), ForceMode.Impulse);
        float most = 0f;
        for (int i = 0; i < 40; i++)
        {
            w.Advance(1, Time.fixedDeltaTime);
            most = MathF.Max(most, Swing(limb));
        }
        Assert.InRange(most, 15f, 25f);
        Assert.True(Vector3.Distance(joint.worldAnchor, joint.connectedWorldAnchor) < 0.08f);
    }

    [Fact]
    public void A_joint_goes_and_comes_back_with_its_objects_and_keeps_its_rest_pose()
    {
        using var w = new TestWorld();
        var (parent, limb, joint) = Hinged(-10f, 10f);
        w.Advance(2, Time.fixedDeltaTime);
        var physics = w.engine.GetModule<PhysicsWorld>();
        Assert.Contains(joint, physics.joints);

        // Without its object the joint is gone: the limb falls free.
        limb.sceneObject.SetActive(false);
        Assert.DoesNotContain(joint, physics.joints);
        limb.sceneObject.SetActive(true);
        Assert.Contains(joint, physics.joints);

        // The connected body goes: the joint lets go and the limb drops away.
        parent.sceneObject.SetActive(false);
        w.AdvanceSeconds(0.3f);
        Assert.False(joint.isBuilt);
        Assert.True(limb.position.Y < 3.8f, $"the limb fell, {limb.position.Y}");

        // Back in a bent pose, weightless so that nothing but the joint turns it: the limits still count from
        // the first rest pose, so the limb is pulled back within 10° of hanging straight, under the anchor.
        limb.useGravity = false;
        limb.velocity = Vector3.Zero;
        limb.position = new Vector3(0, 4, 0);
        limb.rotation = Rotations.Euler(30, 0, 0);
        parent.sceneObject.SetActive(true);
        w.AdvanceSeconds(1f);
        Assert.True(joint.isBuilt);
        Assert.InRange(Pitch(limb), -12f, 12f);
        Assert.True(Vector3.Distance(joint.worldAnchor, new Vector3(0, 4.5f, 0)) < 0.08f);

        EngineObject.Destroy(joint);
        w.Advance();
        Assert.DoesNotContain(joint, physics.joints);
    }

    [Fact]
    public void A_body_whose_centre_of_mass_moves_keeps_its_anchor()
    {
        using var w = new TestWorld();
        var (_, limb, joint) = Hanging<CharacterJoint>();
        var box = limb.GetComponent<BoxCollider>()!;
        box.enabled = false;
        w.Advance(2, Time.fixedDeltaTime);
        // The shape comes in off centre: the body's centre of mass moves down by 0.4 m.
        box.center = new Vector3(0, -0.4f, 0);
        box.enabled = true;
        w.AdvanceSeconds(1f);
        Assert.True(Vector3.Distance(joint.worldAnchor, new Vector3(0, 4.5f, 0)) < 0.05f,
            $"the anchor stayed at the joint, {joint.worldAnchor}");
    }

    [Fact]
    public void A_joint_without_a_body_of_its_own_says_so_once_and_holds_nothing()
    {
        using var w = new TestWorld();
        var messages = new List<string>();
        void Record(string message, string trace, LogType type)
        {
            if (type == LogType.Error) messages.Add(message);
        }
        Log.messageReceived += Record;
        try
        {
            var lone = new SceneObject("Lone");
            lone.AddComponent<CharacterJoint>();
            w.Advance(5, Time.fixedDeltaTime);
        }
        finally
        {
            Log.messageReceived -= Record;
        }
        Assert.Equal("CharacterJoint on 'Lone' has no Rigidbody on its object; it holds nothing", Assert.Single(messages));
    }
}
