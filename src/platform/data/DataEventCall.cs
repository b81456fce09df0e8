using System;
using System.Collections.Generic;
using System.Reflection;

namespace Orvane.Platform;

/// <summary>
/// One call bound in data: a public method of a component on a target object (or of the object itself when
/// <see cref="component"/> is "SceneObject"), with an optional constant argument.
/// </summary>
[Serializable]
public sealed class DataEventCall
{
    public SceneObject? target;
    public string component = "";
    public string method = "";

    /// <summary>The constant argument, already converted to the method's parameter type; null for none.</summary>
    [NonSerialized] internal object? argument;
    [NonSerialized] internal bool hasArgument;
    [NonSerialized] internal Type? componentType;
    [NonSerialized] internal MethodInfo? methodInfo;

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

    internal void Invoke(object? dynamicArgument, bool hasDynamic)
    {
        if (!target.IsAlive() || methodInfo is null) return;
        object? receiver = componentType is null ? target : target.GetComponent(componentType);
        if (receiver is null)
        {
            Log.Warning($"Bound call skipped: '{target.name}' has no {component}");
            return;
        }
        var ps = methodInfo.GetParameters();
        object?[] args = ps.Length == 0 ? Array.Empty<object?>() : new[] { hasArgument ? argument : hasDynamic ? dynamicArgument : null };
        methodInfo.Invoke(receiver, args);
    }
}
