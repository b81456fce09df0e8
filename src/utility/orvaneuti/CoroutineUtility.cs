using System;
using System.Collections;
using Orvane.Platform;

namespace Quillon.OrvaneUti;

/// <summary>Starting, restarting, stopping and delaying timed routines on a behaviour.</summary>
public static class CoroutineUtility
{
    /// <summary>Stops <paramref name="stopCoroutine"/> on the behaviour when given, then starts <paramref name="routine"/>.
    /// Passing back the returned handle next time keeps at most one instance of a tween running.</summary>
    public static Routine RestartCoroutine(Behaviour behaviour, IEnumerator routine, Routine? stopCoroutine)
    {
        if (stopCoroutine is not null) behaviour.StopRoutine(stopCoroutine);
        return behaviour.StartRoutine(routine);
    }

    public static void StopCoroutineIfExists(Behaviour behaviour, Routine? routine)
    {
        if (routine is not null) behaviour.StopRoutine(routine);
    }

    /// <summary>Waits <paramref name="delay"/> scaled seconds (0 or less: the next frame), then runs the action once.</summary>
    public static IEnumerator Delay(float delay, Action onFinished)
    {
        yield return new WaitForSeconds(delay);
        onFinished();
    }

    public static void StartDelay(Behaviour behaviour, float delay, Action onFinished) => behaviour.StartRoutine(Delay(delay, onFinished));

    /// <summary>Runs every frame, first step included: the function's result plus the frame time becomes the running clock.</summary>
    public static IEnumerator Update(Func<float, float> onUpdate)
    {
        float time = 0f;
        while (true)
        {
            time = onUpdate(time) + Time.deltaTime;
            yield return null;
        }
    }

    public static void StartUpdate(Behaviour behaviour, Func<float, float> onUpdate) => behaviour.StartRoutine(Update(onUpdate));
}
