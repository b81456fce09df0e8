using System;
using System.Reflection;

namespace Orvane.Platform;

/// <summary>
/// One call bound in data: a public method of a component on a target object (or of the object itself when
/// <see cref="component"/> is "SceneObject"), with an optional constant argument.
/// </summary>
[Serializable]
public sealed class DataEventCall
{
    /// <summary>The object whose component (or itself) receives the call; a destroyed or missing target skips it.</summary>
    public SceneObject? target;

    /// <summary>Class name of the receiving component on <see cref="target"/>, or "SceneObject".</summary>
    public string component = "";

    /// <summary>Name of the public method called.</summary>
    public string method = "";

    /// <summary>The constant argument, already converted to the method's parameter type; null for none.</summary>
    [NonSerialized] internal object? argument;
    [NonSerialized] internal bool hasArgument;
    [NonSerialized] internal Type? componentType;
    [NonSerialized] internal MethodInfo? methodInfo;

    // A binding that fails every frame (a button pressed each frame, an event raised per hit) says so once.
    [NonSerialized] LogOnce? _failures;

    internal DataEventCall CopyWithTarget(SceneObject? newTarget) => new()
    {
        target = newTarget,
        component = component,
        method = method,
        argument = argument,
        hasArgument = hasArgument,
        componentType = componentType,
        methodInfo = methodInfo,
    };

    /// <summary>Calls the bound method. A missing receiver or a method that throws is logged once for this
    /// binding and otherwise ignored, so the event's other calls still run.</summary>
    internal void Invoke(object? dynamicArgument, bool hasDynamic)
    {
        if (!target.IsAlive() || methodInfo is null) return;
        object? receiver = componentType is null ? target : target.GetComponent(componentType);
        if (receiver is null)
        {
            (_failures ??= new()).Warning("no receiver", $"Bound call skipped: '{target.name}' has no {component}");
            return;
        }
        var ps = methodInfo.GetParameters();
        object?[] args = ps.Length == 0 ? Array.Empty<object?>() : new[] { hasArgument ? argument : hasDynamic ? dynamicArgument : null };
        try { methodInfo.Invoke(receiver, args); }
        catch (TargetInvocationException ex) when (ex.InnerException is not null) { Failed(ex.InnerException); }
        catch (Exception ex) { Failed(ex); }
    }

    // Keyed without the stack: reflection changes its own frames after the first few calls.
    void Failed(Exception ex) =>
        (_failures ??= new()).Exception($"{ex.GetType().FullName}:{ex.Message}", ex, $"bound call {component}.{method} on '{target?.name}'");
}
