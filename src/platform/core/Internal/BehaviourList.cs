using System;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>
/// Behaviours called in one phase, in the order they were switched on. Removal during a pass leaves a
/// hole that the pass skips; holes are squeezed out after the pass, so a pass never skips or repeats.
/// </summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> _items = new();
    readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);
    int _holes;
    int _passDepth;

    public int Count => _index.Count;

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        _index[b] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out int i)) return;
        _items[i] = null;
        _holes++;
        if (_passDepth == 0) Compact();
    }

    public void ForEach(Action<Behaviour> call)
    {
        _passDepth++;
        try
        {
            int n = _items.Count;
            for (int i = 0; i < n; i++)
            {
                var b = _items[i];
                if (b is not null && b._isLive) call(b);
            }
        }
        finally
        {
            _passDepth--;
            if (_passDepth == 0 && _holes > 0) Compact();
        }
    }

    public Behaviour[] Snapshot()
    {
        var list = new List<Behaviour>(_index.Count);
        foreach (var b in _items) if (b is not null) list.Add(b);
        return list.ToArray();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            _index[b] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = 0;
    }
}
