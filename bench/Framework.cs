/*
 * Times three parts of the framework without starting an engine: announcing and removing 1000
 * entities, visiting them through a component group, and running 200 timed events. BenchTables
 * first builds the component tables with the bench's own component included, and the entities then
 * go through the master system's event hub. Each part runs once untimed before its measured loop,
 * and the loops share one stopwatch and the thread's allocation counter.
 */
using System.Diagnostics;
using System.Runtime.CompilerServices;
using Orvane.Framework;

namespace Orvane.Bench;

[Serializable]
internal sealed class BenchComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public int hits;
}

internal sealed class BenchComponentGroup : ComponentGroup<BenchComponentGroup, BenchComponent>
{
}

internal static class BenchTables
{
    // The tables are built once per process; build them with the bench's own classes before anything runs.
#pragma warning disable CA2255 // the benchmark program is the application
    [ModuleInitializer]
    internal static void Build() => ECSDefinition.Init(typeof(ECSDefinition).Assembly, typeof(BenchTables).Assembly);
#pragma warning restore CA2255
}

internal static partial class Benchmarks
{
    /// <summary>Announcing and releasing pooled entities, visiting a group and a pass of timed events.</summary>
    static IEnumerable<(string, double, string)> Framework(string data, string profile)
    {
        const int count = 1000;
        var invoker = new EventInvokerSystem();
        var master = new MasterSystem(new AGameSystem[] { invoker });
        var hub = master.gameEvent;
        var entities = new Entity[count];
        for (int i = 0; i < count; i++)
        {
            var obj = new SceneObject("E" + i);
            var ec = obj.AddComponent<EntityComponent>();
            ec.components.Add(new BenchComponent());
            entities[i] = ec.ToEntity();
        }

        void Cycle()
        {
            foreach (var e in entities) hub.OnSpawnedEntity!(e);
            foreach (var e in entities) hub.OnRemovedEntity!(e);
        }
        // The untimed cycle keeps one-time costs, such as compiling the methods, out of the
        // figures.
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        const int cycles = 50;
        for (int c = 0; c < cycles; c++) Cycle();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 50 cycles of 1000 entities make 50,000 round trips, and 1e6 turns milliseconds into
        // nanoseconds: a total of 5 ms gives 100 ns per entity, for announcing and removing
        // together.
        yield return ("framework-announce-and-release", sw.Elapsed.TotalMilliseconds * 1e6 / (cycles * count), "ns/entity");
        yield return ("framework-announce-and-release-alloc", (double)allocated / (cycles * count), "bytes/entity");

        // A cycle ends with the entities removed, so they are announced once more to give the
        // visits below something to find.
        foreach (var e in entities) hub.OnSpawnedEntity!(e);
        Action<BenchComponentGroup> visit = static g => g.data1.hits++;
        master.entityManager.Foreach(visit);
        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        const int visits = 500;
        for (int v = 0; v < visits; v++) master.entityManager.Foreach(visit);
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        yield return ("framework-foreach", sw.Elapsed.TotalMilliseconds * 1e6 / (visits * count), "ns/view");
        // Time is given per entity visited but allocation per whole pass over the 1000, so the two
        // figures have different divisors.
        yield return ("framework-foreach-alloc", (double)allocated / visits, "bytes/visit");

        for (int i = 0; i < 200; i++) hub.OnUpdateInvoke!(new EventInvokerSystem.UpdateEvent(static _ => { }, static () => true));
        master.OnUpdate(0.016f);
        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        const int passes = 2000;
        for (int p = 0; p < passes; p++) master.OnUpdate(0.016f);
        sw.Stop();
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Milliseconds times 1000 are microseconds: 40 ms over 2000 passes is 20 us a pass.
        yield return ("framework-timed-events-pass-200", sw.Elapsed.TotalMilliseconds * 1000 / passes, "us/pass");
        yield return ("framework-timed-events-pass-alloc", (double)allocated / passes, "bytes/pass");
    }
}
