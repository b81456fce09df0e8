using System.Linq;
using System.Reflection;

namespace Orvane.Framework;

/// <summary>
/// The process-wide tables: a dense id and a one-hot bit array per component class, and a chunk slot per
/// component-group class. Built once, the first time the base scene starts, and kept across every reload.
/// Nothing stored or sent depends on the numbers; they only have to be dense, distinct and fixed.
/// </summary>
public static class ECSDefinition
{
    static readonly Dictionary<Type, int> entityIdTable = new();
    static readonly Dictionary<Type, bool[]> entityBitTable = new();
    static readonly Dictionary<Type, int> groupIdSlotTable = new();
    static Type[] s_groupTypes = Array.Empty<Type>();

    /// <summary>Number of component classes.</summary>
    public static int ComponentCount { get; private set; }

    /// <summary>Number of component-group classes, which is the number of chunks of every entity manager.</summary>
    public static int ComponentGroupCount { get; private set; }

    public static bool initialized { get; private set; }

    /// <summary>The group classes by slot.</summary>
    public static IReadOnlyList<Type> GroupTypes => s_groupTypes;

    /// <summary>Builds the tables from the game's classes unless they are built already.</summary>
    public static void Init() => Init(typeof(ECSDefinition).Assembly);

    /// <summary>
    /// Builds the tables from the classes of the given assemblies, in that order, unless they are built
    /// already. Within an assembly classes are taken by full name, so the numbering does not depend on how
    /// the runtime lists types. Test hosts pass the game's assembly and their own.
    /// </summary>
    public static void Init(params Assembly[] assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);
        if (initialized) return;
        var componentTypes = new List<Type>();
        var groupTypes = new List<Type>();
        foreach (var assembly in assemblies.Distinct())
        {
            var types = assembly.GetTypes().Where(t => t.IsClass && !t.IsAbstract && !t.ContainsGenericParameters)
                .OrderBy(t => t.FullName, StringComparer.Ordinal).ToList();
            componentTypes.AddRange(types.Where(t => typeof(IComponent).IsAssignableFrom(t)));
            groupTypes.AddRange(types.Where(t => typeof(ComponentGroup).IsAssignableFrom(t)));
        }

        entityIdTable.Clear();
        entityBitTable.Clear();
        groupIdSlotTable.Clear();
        for (int id = 0; id < componentTypes.Count; id++)
        {
            var bits = new bool[componentTypes.Count];
            bits[id] = true;
            entityIdTable[componentTypes[id]] = id;
            entityBitTable[componentTypes[id]] = bits;
        }
        for (int slot = 0; slot < groupTypes.Count; slot++) groupIdSlotTable[groupTypes[slot]] = slot;
        s_groupTypes = groupTypes.ToArray();
        ComponentCount = componentTypes.Count;
        ComponentGroupCount = groupTypes.Count;
        initialized = true;
    }

    /// <summary>Empties the tables, as at process start.</summary>
    public static void InitVariables()
    {
        entityIdTable.Clear();
        entityBitTable.Clear();
        groupIdSlotTable.Clear();
        s_groupTypes = Array.Empty<Type>();
        ComponentCount = 0;
        ComponentGroupCount = 0;
        initialized = false;
    }

    // A class missing from the tables is a programming error (or tables that were never built), never a
    // data problem: every lookup names a class of the program. So these throw instead of answering.

    public static int GetComponentId(Type componentType) =>
        entityIdTable.TryGetValue(componentType, out int id) ? id : throw Unknown(componentType, "component");

    public static int GetComponentId<T>() where T : IComponent => GetComponentId(typeof(T));

    /// <summary>The class's one-hot bit array. It is the table's own array: do not change it.</summary>
    public static bool[] GetComponentBit(Type componentType) =>
        entityBitTable.TryGetValue(componentType, out var bits) ? bits : throw Unknown(componentType, "component");

    public static bool[] GetComponentBit<T>() where T : IComponent => GetComponentBit(typeof(T));

    public static int GetComponentGroupIDSlot(Type groupType) =>
        groupIdSlotTable.TryGetValue(groupType, out int slot) ? slot : throw Unknown(groupType, "component-group");

    static InvalidOperationException Unknown(Type t, string kind) => new(initialized
        ? $"{t.FullName} is not a {kind} class known to the framework's tables"
        : $"the framework's tables are not built yet (asked for {t.FullName}); call ECSDefinition.Init first");
}
