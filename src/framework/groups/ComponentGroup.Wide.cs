/*
 * Supplies the matching and data-reading steps for group classes that need several components at
 * once. A ComponentChunk takes the required bits from its model when it is built, and compares
 * them with an entity's bits before filing it. For a filed entity it then calls Init, on a view
 * from CreateInstance or on a reused one, to copy the entity's components into the typed fields.
 * The bases differ only in how many classes they cover, so within each one the type parameters,
 * the fields, the Union arguments and the Init reads must stay in step.
 */
namespace Orvane.Framework;

// Views over two to eight component classes. No group of the game uses them; an entity is viewed when it
// holds every one of the classes.

/// <summary>A view over 2 component classes; each <c>dataN</c> holds the entity's component of <c>TN</c>.</summary>
public abstract class ComponentGroup<T, T1, T2> : ComponentGroup
    where T : ComponentGroup<T, T1, T2>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
{
    /// <summary>
    /// Null on a chunk's model, because Init is not run on it. A freed view keeps its last values
    /// until its place is reused.
    /// </summary>
    public T1 data1 = null!;
    public T2 data2 = null!;

    /// <summary>
    /// ComponentChunk asks for this once, in its constructor, and keeps the array, so a later
    /// change to the answer would not affect a chunk already built.
    /// </summary>
    public override bool[] GetTargetBits() =>
        ComponentGroupBits.Union(typeof(T1), typeof(T2));

    /// <summary>
    /// Must read from the argument, not from the view's own entity field: CloneModel runs Init
    /// before the chunk assigns that field on a new view.
    /// </summary>
    public override void Init(Entity entity)
    {
        // The null-forgiving mark relies on the chunk's IsTarget test passing first:
        // Entity.AddComponent sets the slot and its bit together, so a set bit means the slot is
        // filled.
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>()!;
    }

    /// <summary>
    /// T has to be the concrete group class itself. If a group passed another class as T, its chunk
    /// would fill with views of that other class, and the cast to TGroup during a visit would fail.
    /// </summary>
    public override ComponentGroup CreateInstance(Entity entity) => new T();
}

/// <summary>A view over 3 component classes; each <c>dataN</c> holds the entity's component of <c>TN</c>.</summary>
public abstract class ComponentGroup<T, T1, T2, T3> : ComponentGroup
    where T : ComponentGroup<T, T1, T2, T3>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
{
    public T1 data1 = null!;
    public T2 data2 = null!;
    public T3 data3 = null!;

    /// <summary>
    /// An entity holding T1 and T2 but not T3 is not filed; there is no partial view with a null
    /// field.
    /// </summary>
    public override bool[] GetTargetBits() =>
        ComponentGroupBits.Union(typeof(T1), typeof(T2), typeof(T3));

    /// <summary>
    /// The references are a snapshot. If Entity.AddComponent later replaces a component, a view
    /// already filed keeps the old one, and announcing the entity again does not refresh it because
    /// the chunk skips filed entities.
    /// </summary>
    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>()!;
        data3 = entity.GetComponent<T3>()!;
    }

    public override ComponentGroup CreateInstance(Entity entity) => new T();
}

/// <summary>A view over 4 component classes; each <c>dataN</c> holds the entity's component of <c>TN</c>.</summary>
public abstract class ComponentGroup<T, T1, T2, T3, T4> : ComponentGroup
    where T : ComponentGroup<T, T1, T2, T3, T4>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
{
    public T1 data1 = null!;
    public T2 data2 = null!;
    public T3 data3 = null!;
    public T4 data4 = null!;

    /// <summary>
    /// Order does not matter here, since each class only sets the bit at its own id.
    /// </summary>
    public override bool[] GetTargetBits() =>
        ComponentGroupBits.Union(typeof(T1), typeof(T2), typeof(T3), typeof(T4));

    /// <summary>
    /// Also runs when a freed place is refilled, so every field must be assigned or the view would
    /// mix the new entity's data with the previous one's.
    /// </summary>
    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>()!;
        data3 = entity.GetComponent<T3>()!;
        data4 = entity.GetComponent<T4>()!;
    }

    public override ComponentGroup CreateInstance(Entity entity) => new T();
}

/// <summary>A view over 5 component classes; each <c>dataN</c> holds the entity's component of <c>TN</c>.</summary>
public abstract class ComponentGroup<T, T1, T2, T3, T4, T5> : ComponentGroup
    where T : ComponentGroup<T, T1, T2, T3, T4, T5>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
    where T5 : class, IComponent
{
    public T1 data1 = null!;
    public T2 data2 = null!;
    public T3 data3 = null!;
    public T4 data4 = null!;
    public T5 data5 = null!;

    public override bool[] GetTargetBits() =>
        ComponentGroupBits.Union(typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5));

    /// <summary>
    /// GetComponent looks up the exact class, so a component of a class derived from T1 neither
    /// sets T1's bit nor fills data1.
    /// </summary>
    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>()!;
        data3 = entity.GetComponent<T3>()!;
        data4 = entity.GetComponent<T4>()!;
        data5 = entity.GetComponent<T5>()!;
    }

    /// <summary>
    /// The new view holds no data yet; CloneModel calls Init on it straight away.
    /// </summary>
    public override ComponentGroup CreateInstance(Entity entity) => new T();
}

/// <summary>A view over 6 component classes; each <c>dataN</c> holds the entity's component of <c>TN</c>.</summary>
public abstract class ComponentGroup<T, T1, T2, T3, T4, T5, T6> : ComponentGroup
    where T : ComponentGroup<T, T1, T2, T3, T4, T5, T6>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
    where T5 : class, IComponent
    where T6 : class, IComponent
{
    public T1 data1 = null!;
    public T2 data2 = null!;
    public T3 data3 = null!;
    public T4 data4 = null!;
    public T5 data5 = null!;
    public T6 data6 = null!;

    public override bool[] GetTargetBits() =>
        ComponentGroupBits.Union(typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6));

    /// <summary>
    /// Each read is an array lookup by component id, done when the entity is filed, so systems
    /// visiting the view use the fields without repeating it.
    /// </summary>
    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>()!;
        data3 = entity.GetComponent<T3>()!;
        data4 = entity.GetComponent<T4>()!;
        data5 = entity.GetComponent<T5>()!;
        data6 = entity.GetComponent<T6>()!;
    }

    public override ComponentGroup CreateInstance(Entity entity) => new T();
}

/// <summary>A view over 7 component classes; each <c>dataN</c> holds the entity's component of <c>TN</c>.</summary>
public abstract class ComponentGroup<T, T1, T2, T3, T4, T5, T6, T7> : ComponentGroup
    where T : ComponentGroup<T, T1, T2, T3, T4, T5, T6, T7>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
    where T5 : class, IComponent
    where T6 : class, IComponent
    where T7 : class, IComponent
{
    public T1 data1 = null!;
    public T2 data2 = null!;
    public T3 data3 = null!;
    public T4 data4 = null!;
    public T5 data5 = null!;
    public T6 data6 = null!;
    public T7 data7 = null!;

    /// <summary>
    /// A class read in Init but left out of this list would let entities without it be filed,
    /// leaving its field null.
    /// </summary>
    public override bool[] GetTargetBits() =>
        ComponentGroupBits.Union(typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7));

    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>()!;
        data3 = entity.GetComponent<T3>()!;
        data4 = entity.GetComponent<T4>()!;
        data5 = entity.GetComponent<T5>()!;
        data6 = entity.GetComponent<T6>()!;
        data7 = entity.GetComponent<T7>()!;
    }

    public override ComponentGroup CreateInstance(Entity entity) => new T();
}

/// <summary>A view over 8 component classes; each <c>dataN</c> holds the entity's component of <c>TN</c>.</summary>
public abstract class ComponentGroup<T, T1, T2, T3, T4, T5, T6, T7, T8> : ComponentGroup
    where T : ComponentGroup<T, T1, T2, T3, T4, T5, T6, T7, T8>, new()
    where T1 : class, IComponent
    where T2 : class, IComponent
    where T3 : class, IComponent
    where T4 : class, IComponent
    where T5 : class, IComponent
    where T6 : class, IComponent
    where T7 : class, IComponent
    where T8 : class, IComponent
{
    public T1 data1 = null!;
    public T2 data2 = null!;
    public T3 data3 = null!;
    public T4 data4 = null!;
    public T5 data5 = null!;
    public T6 data6 = null!;
    public T7 data7 = null!;
    public T8 data8 = null!;

    public override bool[] GetTargetBits() =>
        ComponentGroupBits.Union(typeof(T1), typeof(T2), typeof(T3), typeof(T4), typeof(T5), typeof(T6), typeof(T7), typeof(T8));

    /// <summary>
    /// If the same class were given for two parameters, both fields would refer to the same
    /// component object.
    /// </summary>
    public override void Init(Entity entity)
    {
        data1 = entity.GetComponent<T1>()!;
        data2 = entity.GetComponent<T2>()!;
        data3 = entity.GetComponent<T3>()!;
        data4 = entity.GetComponent<T4>()!;
        data5 = entity.GetComponent<T5>()!;
        data6 = entity.GetComponent<T6>()!;
        data7 = entity.GetComponent<T7>()!;
        data8 = entity.GetComponent<T8>()!;
    }

    public override ComponentGroup CreateInstance(Entity entity) => new T();
}

/// <summary>
/// Builds the required-bits array for the multi-component groups by turning each class into its
/// component id and setting that entry.
/// </summary>
internal static class ComponentGroupBits
{
    /// <summary>A new array with the bits of every given class set.</summary>
    public static bool[] Union(params Type[] componentTypes)
    {
        // Has the same length as an entity's bits, so an index means the same component class in
        // both.
        var bits = new bool[ECSDefinition.ComponentCount];
        // With five component classes and ids 1 and 3 given, the result is false, true, false,
        // true, false. A repeated class sets the same entry again, and an empty list leaves all
        // false, which every entity matches.
        foreach (var t in componentTypes) bits[ECSDefinition.GetComponentId(t)] = true;
        return bits;
    }
}
