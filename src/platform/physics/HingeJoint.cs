using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using static Orvane.Platform.Physics.JitterMath;
using Constraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Orvane.Platform.Physics;

/// <summary>A hinge: the body turns about the anchor round its <see cref="Joint.axis"/> only, between
/// <see cref="minLimit"/> and <see cref="maxLimit"/> degrees from the rest pose when <see cref="useLimits"/>
/// is set.</summary>
public sealed class HingeJoint : Joint
{
    /// <summary>Whether the turn is held between the limits; free all round when false. Default false.</summary>
    public bool useLimits;

    /// <summary>Least turn, in degrees. Default −90.</summary>
    public float minLimit = -90f;

    /// <summary>Most turn, in degrees. Default 90.</summary>
    public float maxLimit = 90f;

    internal override int ConstraintCount => 2;

    internal override void AddAngular(Jitter2.World world, RigidBody body1, RigidBody body2, Vector3 restAxis, Constraint[] into)
    {
        var hinge = world.CreateConstraint<HingeAngle>(body1, body2);
        hinge.Initialize(J(restAxis), useLimits ? Limit(minLimit, maxLimit) : AngularLimit.Full);
        into[1] = hinge;
    }
}
