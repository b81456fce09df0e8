using System.Runtime.CompilerServices;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Framework;

internal static class FrameworkTables
{
    // The component tables are built once per process. Building them when this assembly loads, with its
    // own probe classes included, gives every test the same tables whichever test happens to run first.
#pragma warning disable CA2255 // a test assembly is the application here
    [ModuleInitializer]
    internal static void Build() => ECSDefinition.Init(typeof(ECSDefinition).Assembly, typeof(FrameworkTables).Assembly);
#pragma warning restore CA2255
}

/// <summary>A data component used only by the tests.</summary>
[Serializable]
public sealed class ProbeComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public string label = "";
}

/// <summary>A second data component used only by the tests.</summary>
[Serializable]
public sealed class OtherProbeComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }
}

public sealed class ProbeComponentGroup : ComponentGroup<ProbeComponentGroup, ProbeComponent>
{
}

public sealed class OtherProbeComponentGroup : ComponentGroup<OtherProbeComponentGroup, OtherProbeComponent>
{
}

public sealed class ProbePairGroup : ComponentGroup<ProbePairGroup, ProbeComponent, OtherProbeComponent>
{
}

/// <summary>Collects what the engine log receives while it is alive.</summary>
public sealed class LogRecorder : IDisposable
{
    public readonly List<(string message, LogType type)> entries = new();

    public LogRecorder() => Log.messageReceived += OnMessage;

    void OnMessage(string message, string trace, LogType type) => entries.Add((message, type));

    public IEnumerable<string> Of(LogType type) => entries.Where(e => e.type == type).Select(e => e.message);

    public void Dispose() => Log.messageReceived -= OnMessage;
}

public static class Make
{
    /// <summary>An entity component on a new object, listing the given records.</summary>
    public static EntityComponent Entity(string name, params IComponent[] components)
    {
        var obj = new SceneObject(name);
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.AddRange(components);
        return ec;
    }

    /// <summary>A sphere trigger on a new object (under the parent when given) with the relay that reports it.</summary>
    public static ColliderTriggerProxy TriggerZone(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.transform.SetParent(parent, false);
        obj.AddComponent<SphereCollider>().isTrigger = true;
        return obj.AddComponent<ColliderTriggerProxy>();
    }

    public static Entity Probe(string name, Vector3 position = default)
    {
        var ec = Entity(name, new ProbeComponent { label = name });
        ec.transform.position = position;
        return ec.ToEntity();
    }
}
