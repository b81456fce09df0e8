using System;
using System.Collections;
using System.Collections.Generic;

namespace Orvane.Platform.Input;

/// <summary>A named group of actions that are switched on and off together ("Player").</summary>
public sealed class InputActionMap : IEnumerable<InputAction>
{
    readonly List<InputAction> _actions = new();

    /// <summary>A map without actions; throws <see cref="ArgumentException"/> for an empty name.</summary>
    public InputActionMap(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    /// <summary>The map's name, unique in its asset.</summary>
    public string name { get; }

    /// <summary>A stable id (from data when loaded).</summary>
    public Guid id { get; internal set; } = Guid.NewGuid();

    /// <summary>The asset holding the map, or none.</summary>
    public InputActionAsset? asset { get; internal set; }

    /// <summary>The actions in order.</summary>
    public IReadOnlyList<InputAction> actions => _actions;

    /// <summary>Every binding of every action, in action order.</summary>
    public IReadOnlyList<InputBinding> bindings
    {
        get
        {
            var all = new List<InputBinding>();
            foreach (var a in _actions) all.AddRange(a.bindings);
            return all;
        }
    }

    /// <summary>Whether any of its actions is enabled.</summary>
    public bool enabled => _actions.Exists(static a => a.enabled);

    /// <summary>Adds an action, optionally with one binding; names are unique within the map.</summary>
    public InputAction AddAction(string name, InputActionType type = InputActionType.Value, string? binding = null, string? expectedControlType = null)
    {
        if (FindAction(name) is not null) throw new ArgumentException($"the map '{this.name}' already has an action '{name}'", nameof(name));
        var action = new InputAction(name, type, null, expectedControlType) { actionMap = this };
        _actions.Add(action);
        if (binding is not null) action.AddBinding(binding);
        return action;
    }

    /// <summary>The action with this name (ordinal, then ignoring case) or id text; null, or an
    /// <see cref="ArgumentException"/> when asked to throw, when there is none.</summary>
    public InputAction? FindAction(string nameOrId, bool throwIfNotFound = false)
    {
        ArgumentNullException.ThrowIfNull(nameOrId);
        var found = _actions.Find(a => string.Equals(a.name, nameOrId, StringComparison.Ordinal))
            ?? _actions.Find(a => string.Equals(a.name, nameOrId, StringComparison.OrdinalIgnoreCase))
            ?? (Guid.TryParse(nameOrId.Trim('{', '}'), out var g) ? _actions.Find(a => a.id == g) : null);
        if (found is null && throwIfNotFound) throw new ArgumentException($"no action '{nameOrId}' in map '{name}'", nameof(nameOrId));
        return found;
    }

    /// <summary>The action with this name; throws <see cref="KeyNotFoundException"/> when there is none.</summary>
    public InputAction this[string actionNameOrId] =>
        FindAction(actionNameOrId) ?? throw new KeyNotFoundException($"no action '{actionNameOrId}' in map '{name}'");

    /// <summary>Whether the action is one of this map's.</summary>
    public bool Contains(InputAction action) => _actions.Contains(action);

    /// <summary>Enables every action.</summary>
    public void Enable()
    {
        foreach (var a in _actions) a.Enable();
    }

    /// <summary>Disables every action, cancelling those in progress.</summary>
    public void Disable()
    {
        foreach (var a in _actions) a.Disable();
    }

    /// <summary>The actions in order.</summary>
    public IEnumerator<InputAction> GetEnumerator() => _actions.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The map's name.</summary>
    public override string ToString() => name;
}
