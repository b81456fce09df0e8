using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>
/// Copies of a list to walk while the callbacks of the walk may change the list. A copy is given back after
/// its pass and taken again by the next one, so a pass allocates nothing once warm; a pass started inside
/// another (a callback that starts the same walk) takes a copy of its own. Not for use from two threads at once.
/// </summary>
public sealed class PassCopies<T>
{
    readonly Stack<List<T>> _free = new();

    /// <summary>A copy of the list's items now.</summary>
    public List<T> Take(List<T> from)
    {
        var copy = _free.Count > 0 ? _free.Pop() : new List<T>(from.Count);
        copy.AddRange(from);
        return copy;
    }

    /// <summary>Ends a pass: the copy is emptied and kept for the next.</summary>
    public void Give(List<T> copy)
    {
        copy.Clear();
        _free.Push(copy);
    }
}
