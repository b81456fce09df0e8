/*
 * Changes one component of a transform's position or local Euler angles and keeps the other two.
 * Each setter reads the vector, edits its copy and writes it back; each increment adds to the
 * current component and goes through the matching setter. The 2D helpers turn the direction
 * between two points into degrees.
 */
using System;
using System.Numerics;
using Orvane.Platform;

namespace Quillon.OrvaneUti;

/// <summary>One-component edits of positions and Euler angles.</summary>
public static class TransformUtility
{
    /// <summary>
    /// The vector is a value type, so the transform moves only at the final write.
    /// </summary>
    public static void SetPosX(Transform t, float v) { var p = t.position; p.X = v; t.position = p; }
    public static void SetPosY(Transform t, float v) { var p = t.position; p.Y = v; t.position = p; }
    public static void SetPosZ(Transform t, float v) { var p = t.position; p.Z = v; t.position = p; }
    public static void SetLocalPosX(Transform t, float v) { var p = t.localPosition; p.X = v; t.localPosition = p; }
    public static void SetLocalPosY(Transform t, float v) { var p = t.localPosition; p.Y = v; t.localPosition = p; }
    public static void SetLocalPosZ(Transform t, float v) { var p = t.localPosition; p.Z = v; t.localPosition = p; }
    public static void IncrementPosX(Transform t, float d) => SetPosX(t, t.position.X + d);
    public static void IncrementPosY(Transform t, float d) => SetPosY(t, t.position.Y + d);
    public static void IncrementPosZ(Transform t, float d) => SetPosZ(t, t.position.Z + d);
    public static void IncrementLocalPosX(Transform t, float d) => SetLocalPosX(t, t.localPosition.X + d);
    public static void IncrementLocalPosY(Transform t, float d) => SetLocalPosY(t, t.localPosition.Y + d);
    public static void IncrementLocalPosZ(Transform t, float d) => SetLocalPosZ(t, t.localPosition.Z + d);
    public static void SetLocalEulerX(Transform t, float deg) { var e = t.localEulerAngles; e.X = deg; t.localEulerAngles = e; }
    public static void SetLocalEulerY(Transform t, float deg) { var e = t.localEulerAngles; e.Y = deg; t.localEulerAngles = e; }
    public static void SetLocalEulerZ(Transform t, float deg) { var e = t.localEulerAngles; e.Z = deg; t.localEulerAngles = e; }
    /// <summary>
    /// The sum is not wrapped here: 350 plus 20 writes 370.
    /// </summary>
    public static void IncrementLocalEulerX(Transform t, float d) => SetLocalEulerX(t, t.localEulerAngles.X + d);
    public static void IncrementLocalEulerY(Transform t, float d) => SetLocalEulerY(t, t.localEulerAngles.Y + d);
    public static void IncrementLocalEulerZ(Transform t, float d) => SetLocalEulerZ(t, t.localEulerAngles.Z + d);

    /// <summary>Turns the transform about the forward axis so that its x axis points at a 2D target.</summary>
    public static void Look2D(Transform t, Vector2 target, float angleOffset = 0f)
    {
        var p = t.position;
        // 57.29578 is 180/π, radians to degrees. From (0, 0) to (0, 2) the angle is 90, and an
        // offset of 90 brings it to 0. A target at the transform's own position gives minus the
        // offset.
        float angle = MathF.Atan2(target.Y - p.Y, target.X - p.X) * 57.29578f - angleOffset;
        // Replaces the whole rotation, so any earlier tilt about x or y is lost.
        t.rotation = Rotations.AngleAxis(angle, Vector3.UnitZ);
    }

    /// <summary>
    /// Degrees from the positive x axis, between -180 and 180: (1, 1) to (1, 3) gives 90, equal
    /// points give 0.
    /// </summary>
    public static float GetAngle(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 57.29578f;
}
