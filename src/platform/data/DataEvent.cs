using System;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>
/// A list of calls bound in data plus listeners added at run time. Copies made by <c>Instantiate</c> keep the
/// bound calls (with targets moved into the copy) and drop the run-time listeners.
/// </summary>
[Serializable]
public class DataEvent
{
    /// <summary>The calls bound in data, run in order.</summary>
    public List<DataEventCall> calls = new();
    [NonSerialized] List<Action>? _listeners;

    /// <summary>Number of calls bound in data (run-time listeners not counted).</summary>
    public int persistentCallCount => calls.Count;

    /// <summary>Adds a run-time listener, run after the bound calls.</summary>
    public void AddListener(Action listener) => (_listeners ??= new()).Add(listener);

    /// <summary>Removes one run-time listener; the bound calls stay.</summary>
    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    /// <summary>Removes every run-time listener; the bound calls stay.</summary>
    public void RemoveAllListeners() => _listeners?.Clear();

    /// <summary>Runs the bound calls in order, then the listeners. A failing bound call is logged once per
    /// binding, a failing listener every time; the rest still run.</summary>
    public void Invoke()
    {
        foreach (var c in calls.ToArray()) c.Invoke(null, false);
        if (_listeners is null) return;
        foreach (var l in _listeners.ToArray()) RunListener(l);
    }

    private protected static void RunListener(Action a)
    {
        try { a(); }
        catch (Exception ex) { Log.Exception(ex, "event listener"); }
    }
}

/// <summary>A <see cref="DataEvent"/> that carries one value; bound calls without a constant receive it.</summary>
[Serializable]
public class DataEvent<T> : DataEvent
{
    [NonSerialized] List<Action<T>>? _typedListeners;

    /// <summary>Adds a run-time listener that receives the value, run after the bound calls.</summary>
    public void AddListener(Action<T> listener) => (_typedListeners ??= new()).Add(listener);

    /// <summary>Removes one run-time listener that receives the value.</summary>
    public void RemoveListener(Action<T> listener) => _typedListeners?.Remove(listener);

    /// <summary>Removes every run-time listener, with or without the value; the bound calls stay.</summary>
    public new void RemoveAllListeners()
    {
        base.RemoveAllListeners();
        _typedListeners?.Clear();
    }

    /// <summary>Runs the bound calls with <paramref name="value"/> (unless they carry a constant), then the
    /// listeners. Failures are logged as for <see cref="DataEvent.Invoke()"/>.</summary>
    public void Invoke(T value)
    {
        foreach (var c in calls.ToArray()) c.Invoke(value, true);
        if (_typedListeners is null) return;
        foreach (var l in _typedListeners.ToArray()) RunListener(() => l(value));
    }
}
