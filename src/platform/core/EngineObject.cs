using System;
using System.Threading;

namespace Orvane.Platform;

/// <summary>
/// Base of everything the engine owns by identity: scene objects and their components.
/// Destruction is deferred to the end of the frame; afterwards <see cref="IsDestroyed"/> is true.
/// </summary>
public abstract class EngineObject
{
    static int s_nextId;

    /// <summary>A process-unique id, handy for logs and stable sorting.</summary>
    public int instanceId { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>True once the object has really been destroyed (at the end of the frame it was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked for until it happens.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The name shown in logs and used by searches; a component's is its object's.</summary>
    public abstract string name { get; set; }

    /// <summary>Destroys the object at the end of the current frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        Engine.Require().ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys the object now. Prefer <see cref="Destroy"/> inside callbacks that iterate scene lists.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        _ = Engine.Require();
        Engine.DestroyNow(obj);
    }

    /// <summary>Deep-copies a scene object or the object of a component; returns the copy's counterpart.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return Engine.Require().Instantiate(original, parent, null, null);
    }

    /// <summary>Deep-copies and places the copy at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        return Engine.Require().Instantiate(original, parent, position, rotation);
    }

    /// <summary>"name (Type)".</summary>
    public override string ToString() => $"{name} ({GetType().Name})";
}

/// <summary>Null-safe checks on engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>Set and not destroyed: what the game means by "when set" for a scene reference.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj) =>
        obj is not null && !obj.IsDestroyed;
}
