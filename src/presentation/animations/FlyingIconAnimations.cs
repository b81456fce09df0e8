/*
 * Moves one icon with two routines that both write its transform: a fan-out that grows it from
 * nothing and a flight that shrinks it into the target. PlayFlyingAnimations places the icon,
 * starts both on the given behaviour and finishes with the flight, which holds itself back by half
 * the duration plus a gap. The icon may be destroyed during a wait, so both recheck it before
 * touching it again; the flight destroys it on arrival.
 */
using System.Collections;

namespace Orvane.Presentation;

/// <summary>The frame-stepped routines that move one flying icon: fan-out, then flight to the target.</summary>
public static class FlyingIconAnimations
{
    const float RANDOM_WAIT = 0.2f;
    const float FLIGHT_GAP = 0.1f;

    /// <summary>
    /// With a duration of 1 the flight starts about 0.6 to 0.8 seconds in and ends at about 1.1 to
    /// 1.3, later than the duration given.
    /// </summary>
    public static IEnumerator PlayFlyingAnimations(Behaviour mb, Transform target, Vector3 initialPos, float initialRadiusPos,
        int targetIndex, float duration, Transform? targetPos)
    {
        target.position = initialPos;
        target.localScale = Vector3.Zero;
        float half = duration / 2f;
        // Not yielded, so the flight's delay below counts from the same moment as the fan-out.
        mb.StartRoutine(PlayAnimationGetsBigInRadius(target, initialRadiusPos, targetIndex, half));
        yield return mb.StartRoutine(PlayAnimationFlyToTarget(target, targetPos, half + FLIGHT_GAP, half));
    }

    /// <summary>Icon 0 goes straight right; each further index turns by its own draw of 30 to 39 degrees.</summary>
    public static IEnumerator PlayAnimationGetsBigInRadius(Transform transform, float radiusTarget, int index, float duration)
    {
        yield return new WaitForSeconds(RandomSource.Range(0f, RANDOM_WAIT));
        if (!transform.IsAlive()) yield break;
        // Index 3 with a draw of 35 gives 105 degrees: at radius 100, about 26 left and 97 along
        // positive Y.
        float angle = RandomSource.Range(30, 40) * index * MathF.PI / 180f;
        var p = transform.position;
        var scale = Curve.EaseInOut(0f, 0f, duration, 1f);
        var x = Curve.EaseInOut(0f, p.X, duration, p.X + radiusTarget * MathF.Cos(angle));
        var y = Curve.EaseInOut(0f, p.Y, duration, p.Y + radiusTarget * MathF.Sin(angle));
        for (float time = 0f; time < duration; time += Time.deltaTime)
        {
            if (!transform.IsAlive()) yield break;
            float s = scale.Evaluate(time);
            transform.localScale = new Vector3(s, s, 0f);
            transform.position = new Vector3(x.Evaluate(time), y.Evaluate(time), 0f);
            yield return null;
        }
    }

    /// <summary>The target's position is read once when the flight starts; a target that moves later is not followed.</summary>
    public static IEnumerator PlayAnimationFlyToTarget(Transform transform, Transform? targetPos, float delay, float duration)
    {
        yield return new WaitForSeconds(delay + RandomSource.Range(0f, RANDOM_WAIT));
        if (!transform.IsAlive()) yield break;
        var from = transform.position;
        // Without a living target the icon shrinks away where it stands.
        var to = targetPos.IsAlive() ? targetPos.position : from;
        var scale = CreateHalfEaseOut(0f, transform.localScale.X, duration, 0f);
        var x = Curve.EaseInOut(0f, from.X, duration, to.X);
        var y = Curve.EaseInOut(0f, from.Y, duration, to.Y);
        for (float time = 0f; time < duration; time += Time.deltaTime)
        {
            if (!transform.IsAlive()) yield break;
            float s = scale.Evaluate(time);
            transform.localScale = new Vector3(s, s, 0f);
            transform.position = new Vector3(x.Evaluate(time), y.Evaluate(time), 0f);
            yield return null;
        }
        // A duration of 0 skips the loop but still reaches this, so the icon is removed.
        if (transform.IsAlive()) EngineObject.Destroy(transform.sceneObject);
    }

    /// <summary>Holds near the start value for the first half, then eases down to the end value.</summary>
    public static Curve CreateHalfEaseOut(float startTime, float startValue, float endTime, float endValue)
    {
        var curve = new Curve();
        curve.AddKey(startTime, startValue);
        curve.AddKey((startTime + endTime) / 2f, startValue);
        curve.AddKey(endTime, endValue);
        // Smoothing goes first because it would overwrite the two slopes set below. From 1 to 0
        // over 0.5 seconds the keys are (0, 1), (0.25, 1) and (0.5, 0).
        for (int i = 0; i < curve.keys.Count; i++) curve.SmoothTangents(i);
        var first = curve.keys[0];
        first.outTangent = 0.5f;
        curve.keys[0] = first;
        var middle = curve.keys[1];
        middle.inTangent = 0.5f;
        curve.keys[1] = middle;
        return curve;
    }

    /// <summary>
    /// A unit vector: 0 degrees gives (1, 0), 90 about (0, 1).
    /// </summary>
    public static Vector2 GetVectorFromDegrees(float degrees)
    {
        float radians = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }
}
