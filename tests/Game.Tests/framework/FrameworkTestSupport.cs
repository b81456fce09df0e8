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
