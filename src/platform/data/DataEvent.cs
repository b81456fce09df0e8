using System;
using System.Collections.Generic;
using System.Reflection;

namespace Orvane.Platform;

/// <summary>
/// A list of calls bound in data plus listeners added at run time. Copies made by <c>Instantiate</c> keep the
/// bound calls (with targets moved into the copy) and drop the run-time listeners.
/// </summary>
[Serializable]
public class DataEvent
{
    public List<DataEventCall> calls = new();
    [NonSerialized] List<Action>? _listeners;

    public int persistentCallCount => calls.Count;

    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>Runs the bound calls in order, then the listeners. A failing call is logged; the rest still run.</summary>
    public void Invoke()
    {
        foreach (var c in calls.ToArray()) Run(() => c.Invoke(null, false));
        if (_listeners is null) return;
        foreach (var l in _listeners.ToArray()) Run(l);
    }

    protected static void Run(Action a)
    {
        try { a(); }
        catch (TargetInvocationException ex) when (ex.InnerException is not null) { Log.Exception(ex.InnerException, "bound call"); }
        catch (Exception ex) { Log.Exception(ex, "event listener"); }
    }
}

/// <summary>A <see cref="DataEvent"/> that carries one value; bound calls without a constant receive it.</summary>
[Serializable]
public class DataEvent<T> : DataEvent
{
    [NonSerialized] List<Action<T>>? _typedListeners;

    public void AddListener(Action<T> listener) => (_typedListeners ??= new()).Add(listener);

    public void RemoveListener(Action<T> listener) => _typedListeners?.Remove(listener);

    public new void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        _typedListeners?.Clear();
    }

    public void Invoke(T value)
    {
        foreach (var c in calls.ToArray()) Run(() => c.Invoke(value, true));
        if (_typedListeners is null) return;
        foreach (var l in _typedListeners.ToArray()) Run(() => l(value));
    }
}
