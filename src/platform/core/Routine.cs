using System.Collections;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>Handle of a running timed routine. <see cref="isDone"/> once it ran out or was stopped.</summary>
public sealed class Routine
{
    internal readonly Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal object? waitingOn;
    internal int yieldFrame;
    internal float resumeAt;

    internal Routine(Behaviour owner, IEnumerator steps)
    {
        this.owner = owner;
        stack.Push(steps);
    }

    /// <summary>True once the routine ran out, was stopped, or its behaviour went away.</summary>
    public bool isDone { get; private set; }

    internal void Finish()
    {
        isDone = true;
        stack.Clear();
        waitingOn = null;
    }
}
