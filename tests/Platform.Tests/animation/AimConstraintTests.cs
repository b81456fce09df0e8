/*
 * Checks how an aim constraint turns a head bone toward its sources, by weight, and gives the bone
 * back when it stops aiming. Rig builds the body, head and target, and each test changes the
 * constraint or the target, ticks the world and compares the head's forward direction.
 */
using Orvane.Platform.Animation;

namespace Orvane.Platform.Tests.Animation;

public sealed class AimConstraintTests : IDisposable
{
    readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    static (AimConstraint aim, Transform head, Transform target) Rig()
    {
        var body = new SceneObject("body");
        var head = new SceneObject("head");
        head.transform.SetParent(body.transform, false);
        head.transform.localPosition = new Vector3(0, 1, 0);
        var aim = body.AddComponent<AimConstraint>();
        aim.constrainedObject = head.transform;
        var target = new SceneObject("target").transform;
        // Level with the head, which sits 1 above the body, so the aim is purely along +X, a
        // quarter turn from the resting +Z.
        target.position = new Vector3(5, 1, 0);
        aim.sourceObjects = new List<WeightedTransform> { new(target, 1f) };
        return (aim, head.transform, target);
    }

    [Fact]
    public void The_aim_axis_turns_toward_the_source_after_the_animators()
    {
        var (_, head, target) = Rig();
        _world.Advance();
        Assert.True(Vector3.Distance(Vector3.UnitX, head.forward) < 1e-4f);
        target.position = new Vector3(0, 1, -5);
        _world.Advance();
        Assert.True(Vector3.Distance(-Vector3.UnitZ, head.forward) < 1e-4f);
    }

    [Fact]
    public void A_partial_weight_turns_part_way_from_the_pose_and_does_not_creep()
    {
        var (aim, head, _) = Rig();
        aim.weight = 0.5f;
        // Half of the 90 degree turn is 45. If each frame started from the previous result, the
        // angle would grow to 67.5 on the second frame and go on toward 90, so several frames are
        // run.
        _world.Advance(5);
        Assert.Equal(45f, VectorExtensions.Angle(Vector3.UnitZ, head.forward), 2);
    }

    [Fact]
    public void Weight_zero_or_no_sources_hand_the_bone_back_in_its_own_pose()
    {
        var (aim, head, target) = Rig();
        _world.Advance();
        aim.weight = 0f;
        _world.Advance();
        Assert.True(Vector3.Distance(Vector3.UnitZ, head.forward) < 1e-4f);
        aim.weight = 1f;
        aim.sourceObjects.Clear();
        _world.Advance();
        Assert.True(Vector3.Distance(Vector3.UnitZ, head.forward) < 1e-4f);
        // Aims the head away again, so that the check after disabling doesn't pass on the pose
        // already restored.
        aim.sourceObjects = new List<WeightedTransform> { new(target, 1f) };
        _world.Advance();
        // No frame follows, so disabling has to restore the pose at once.
        aim.enabled = false;
        Assert.True(Vector3.Distance(Vector3.UnitZ, head.forward) < 1e-4f);
    }

    [Fact]
    public void Several_sources_aim_at_their_weighted_average()
    {
        var (aim, head, target) = Rig();
        var other = new SceneObject("other").transform;
        other.position = new Vector3(-5, 1, 10);
        aim.sourceObjects.Add(new WeightedTransform(other, 1f));
        // With equal weights this is the midpoint of (5, 1, 0) and (-5, 1, 10), straight ahead of
        // the head.
        Assert.Equal(new Vector3(0, 1, 5), aim.AimPoint());
        _world.Advance();
        Assert.True(Vector3.Distance(Vector3.UnitZ, head.forward) < 1e-4f);
    }
}
