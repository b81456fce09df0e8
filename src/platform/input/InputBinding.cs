using System;

namespace Orvane.Platform.Input;

/// <summary>
/// Ties an action to a control by path. The pointer's controls are "&lt;Pointer&gt;/press" (a button) and
/// "&lt;Pointer&gt;/position" (screen pixels from the bottom left, y up). As a mask (<see cref="Matches"/>),
/// only the fields that are set take part.
/// </summary>
public struct InputBinding
{
    /// <summary>The pointer's press control (a button).</summary>
    public const string PointerPress = "<Pointer>/press";
    /// <summary>The pointer's position control (screen pixels from the bottom left, y up).</summary>
    public const string PointerPosition = "<Pointer>/position";

    /// <summary>An optional name; as a mask, only bindings of this name pass.</summary>
    public string? name;
    /// <summary>A stable id; as a mask, only the binding with this id passes.</summary>
    public Guid id;
    /// <summary>The control path, such as <see cref="PointerPress"/>.</summary>
    public string? path;
    /// <summary>Kept from data; not interpreted.</summary>
    public string? interactions;
    /// <summary>Kept from data; not interpreted.</summary>
    public string? processors;
    /// <summary>Control-scheme groups, separated by ';'.</summary>
    public string? groups;
    /// <summary>The action's name (or "Map/Action").</summary>
    public string? action;
    /// <summary>Not supported: data with composite bindings is refused.</summary>
    public bool isComposite;
    /// <summary>Not supported: data with composite bindings is refused.</summary>
    public bool isPartOfComposite;

    /// <summary>A binding to a control path for an action, optionally in control-scheme groups.</summary>
    public InputBinding(string path, string? action = null, string? groups = null)
    {
        this.path = path;
        this.action = action;
        this.groups = groups;
        name = null;
        interactions = processors = null;
        id = Guid.Empty;
        isComposite = isPartOfComposite = false;
    }

    /// <summary>A mask that keeps only the bindings of one control-scheme group.</summary>
    public static InputBinding MaskByGroup(string group) => new() { groups = group };

    /// <summary>Whether <paramref name="binding"/> passes this binding used as a mask: every field set here
    /// equals the binding's (paths without regard to case; groups when the binding lists the group).</summary>
    public readonly bool Matches(InputBinding binding)
    {
        if (!string.IsNullOrEmpty(name) && !string.Equals(name, binding.name, StringComparison.Ordinal)) return false;
        if (id != Guid.Empty && id != binding.id) return false;
        if (!string.IsNullOrEmpty(path) && !string.Equals(path, binding.path, StringComparison.OrdinalIgnoreCase)) return false;
        if (!string.IsNullOrEmpty(action) && !string.Equals(action, binding.action, StringComparison.Ordinal)) return false;
        if (!string.IsNullOrEmpty(groups))
        {
            var theirs = (binding.groups ?? "").Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            foreach (var g in groups.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (Array.IndexOf(theirs, g) < 0) return false;
        }
        return true;
    }

    /// <summary>The pointer control a path names; throws for anything else.</summary>
    internal static PointerControl ControlOf(string? path) =>
        string.Equals(path, PointerPress, StringComparison.OrdinalIgnoreCase) ? PointerControl.Press
        : string.Equals(path, PointerPosition, StringComparison.OrdinalIgnoreCase) ? PointerControl.Position
        : throw new ArgumentException($"unknown control path '{path}'; the pointer offers \"{PointerPress}\" and \"{PointerPosition}\"");

    /// <summary>"path -> action".</summary>
    public override readonly string ToString() => $"{path} -> {action}";
}

/// <summary>A named set of devices that bindings can be grouped by.</summary>
public readonly record struct InputControlScheme(string name, string bindingGroup);

internal enum PointerControl { Press, Position }
