using System;
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using static Orvane.Platform.Physics.JitterMath;
using Constraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Orvane.Platform.Physics;

/// <summary>
/// A ball socket for limbs: the body turns freely about the anchor within a cone of <see cref="swingLimit"/>
/// degrees round its main <see cref="Joint.axis"/>, and twists about that axis between
/// <see cref="lowTwistLimit"/> and <see cref="highTwistLimit"/> degrees, both counted from the rest pose.
/// </summary>
public sealed class CharacterJoint : Joint
{
    /// <summary>Least twist about the axis, in degrees. Default −20.</summary>
    public float lowTwistLimit = -20f;

    /// <summary>Most twist about the axis, in degrees. Default 70.</summary>
    public float highTwistLimit = 70f;

    /// <summary>Widest tilt of the axis away from its rest direction, in degrees (0.1 to 179). Default 40.</summary>
    public float swingLimit = 40f;

    internal override int ConstraintCount => 3;

    internal override void AddAngular(Jitter2.World world, RigidBody body1, RigidBody body2, Vector3 restAxis, Constraint[] into)
    {
        float swing = float.IsFinite(swingLimit) ? Math.Clamp(swingLimit, 0.1f, 179f) : 40f;
        var cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(J(restAxis), AngularLimit.FromDegree(0f, swing));
        into[1] = cone;
        var twist = world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(J(restAxis), J(restAxis), Limit(lowTwistLimit, highTwistLimit));
        into[2] = twist;
    }
}
