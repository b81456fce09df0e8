/*
 * Drives iterators held in Routine objects. Start runs a routine at once up to its first wait;
 * later ResumeFrame resumes those whose wait Ready accepts, and ResumeEndOfFrame those waiting on
 * WaitForEndOfFrame. Both go through Step, which records the next wait or calls End. A finished
 * routine stays listed until a resume pass sweeps it out.
 */
using System;
using System.Collections;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>Steps every running routine once per frame after Update.</summary>
internal sealed class RoutineRunner
{
    readonly List<Routine> _running = new();
    readonly List<Routine> _endOfFrame = new();

    public int Count => _running.Count;

    public void Start(Routine r)
    {
        _running.Add(r);
        Step(r);
    }

    public void ResumeFrame()
    {
        // Taking the count first keeps routines started during this pass out of it; Start has
        // already stepped them this frame.
        int n = _running.Count;
        for (int i = 0; i < n && i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.isDone || r.waitingOn is WaitForEndOfFrame) continue;
            // Every wait lasts at least until the next frame, as a one-frame yield does.
            if (r.yieldFrame < Time.frameCount && Ready(r)) Step(r);
        }
        _running.RemoveAll(static r => r.isDone);
    }

    public void ResumeEndOfFrame()
    {
        // A step may call Start, which adds to _running and would break a foreach over it, so the
        // waiters are copied first. One that yields WaitForEndOfFrame again waits for the next
        // call.
        _endOfFrame.Clear();
        foreach (var r in _running)
            if (!r.isDone && r.waitingOn is WaitForEndOfFrame) _endOfFrame.Add(r);
        foreach (var r in _endOfFrame) if (!r.isDone) Step(r);
        _running.RemoveAll(static r => r.isDone);
    }

    /// <summary>
    /// A yielded null or unlisted object waits just for the next frame; another routine counts as
    /// over when stopped, too.
    /// </summary>
    static bool Ready(Routine r) => r.waitingOn switch
    {
        null => true,
        WaitForSeconds => Time.time >= r.resumeAt,
        WaitForSecondsRealtime => Time.unscaledTime >= r.resumeAt,
        Routine other => other.isDone,
        WaitUntil u => Check(r, u.condition, true),
        WaitWhile w => Check(r, w.condition, false),
        _ => true,
    };

    static bool Check(Routine r, Func<bool> condition, bool wanted)
    {
        try { return condition() == wanted; }
        catch (Exception ex)
        {
            Engine.Report(r.owner, "routine condition", ex);
            End(r);
            return false;
        }
    }

    static void Step(Routine r)
    {
        while (!r.isDone && r.stack.Count > 0)
        {
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception ex)
            {
                Engine.Report(r.owner, "routine", ex);
                End(r);
                return;
            }
            // Finish has emptied the stack by then, so the Pop below would throw.
            if (r.isDone) return; // stopped from inside its own step
            if (!more)
            {
                r.stack.Pop();
                continue; // resume the routine that waited on this nested one in the same frame
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                r.stack.Push(nested);
                continue;
            }
            r.waitingOn = y;
            r.yieldFrame = Time.frameCount;
            r.resumeAt = y switch
            {
                WaitForSeconds w => Time.time + w.seconds,
                WaitForSecondsRealtime w => Time.unscaledTime + w.seconds,
                _ => 0f,
            };
            return;
        }
        End(r);
    }

    static void End(Routine r)
    {
        r.Finish();
        r.owner.ForgetRoutine(r);
    }
}
