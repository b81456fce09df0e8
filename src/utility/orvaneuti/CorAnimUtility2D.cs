/*
 * Animates X and Y of a transform over time while leaving Z to whatever else sets it. The
 * overloads taking a Behaviour wrap the matching iterator and hand it to CoroutineUtility, which
 * stops the previous handle before starting the new one. All the iterators end in Animate, which
 * uses Property to choose what Read and Write touch.
 */
using System.Collections;
using System.Numerics;
using Orvane.Platform;
using static Quillon.OrvaneUti.EaseUtility;

namespace Quillon.OrvaneUti;

/// <summary>Tweens of the first two components of a transform's scale or position along an ease.
/// The target itself is not written at the end: the last write is the curve at the last elapsed time below
/// the duration.</summary>
public static class CorAnimUtility2D
{
    /// <summary>
    /// Position is the fallback branch in both Read and Write, so a new member needs a case in each
    /// or it will act on the world position.
    /// </summary>
    enum Property { LocalScale, LocalPosition, Position }

    /// <summary>
    /// Keep the returned handle and pass it as stopCoroutine next time, otherwise two tweens write
    /// the same scale. An omitted transform means the behaviour's own.
    /// </summary>
    public static Routine ScalingTo(Behaviour behaviour, Vector2 targetScale, float duration, Routine? stopCoroutine, EaseType ease = EaseType.Sine, Transform? transform = null) =>
        CoroutineUtility.RestartCoroutine(behaviour, ScalingTo(transform ?? behaviour.transform, targetScale, duration, ease), stopCoroutine);

    public static Routine MovingLocallyTo(Behaviour behaviour, Vector2 targetPos, float duration, Routine? stopCoroutine, EaseType ease = EaseType.Sine, Transform? transform = null) =>
        CoroutineUtility.RestartCoroutine(behaviour, MovingLocallyTo(transform ?? behaviour.transform, targetPos, duration, ease), stopCoroutine);

    public static Routine MovingTo(Behaviour behaviour, Vector2 targetPos, float duration, Routine? stopCoroutine, EaseType ease = EaseType.Sine, Transform? transform = null) =>
        CoroutineUtility.RestartCoroutine(behaviour, MovingTo(transform ?? behaviour.transform, targetPos, duration, ease), stopCoroutine);

    public static IEnumerator ScalingTo(Transform transform, Vector2 targetScale, float duration, EaseType ease = EaseType.Sine) =>
        Animate(transform, Property.LocalScale, targetScale, duration, ease);

    public static IEnumerator MovingLocallyTo(Transform transform, Vector2 targetPos, float duration, EaseType ease = EaseType.Sine) =>
        Animate(transform, Property.LocalPosition, targetPos, duration, ease);

    public static IEnumerator MovingTo(Transform transform, Vector2 targetPos, float duration, EaseType ease = EaseType.Sine) =>
        Animate(transform, Property.Position, targetPos, duration, ease);

    static Vector3 Read(Transform t, Property p) => p switch
    {
        Property.LocalScale => t.localScale,
        Property.LocalPosition => t.localPosition,
        _ => t.position,
    };

    static void Write(Transform t, Property p, Vector3 v)
    {
        switch (p)
        {
            case Property.LocalScale: t.localScale = v; break;
            case Property.LocalPosition: t.localPosition = v; break;
            default: t.position = v; break;
        }
    }

    /// <summary>
    /// As an iterator, this runs nothing until first advanced, so the start value is read after
    /// RestartCoroutine has stopped the earlier tween, and the new one continues from there.
    /// </summary>
    static IEnumerator Animate(Transform transform, Property property, Vector2 target, float duration, EaseType ease)
    {
        var start = Read(transform, property);
        var curveX = new Ease(0f, start.X, duration, target.X, ease);
        var curveY = new Ease(0f, start.Y, duration, target.Y, ease);
        float time = 0f;
        // With a duration of 0 or less the loop is skipped and nothing is written. With duration 1
        // and frames of 0.4, writes happen at 0, 0.4 and 0.8.
        while (time < duration)
        {
            // Z is read afresh at each step so that changes made to it during the tween survive.
            var now = Read(transform, property);
            Write(transform, property, new Vector3(curveX.Evaluate(time), curveY.Evaluate(time), now.Z));
            time += Time.deltaTime;
            yield return null;
        }
    }
}
