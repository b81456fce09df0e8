namespace Orvane.Framework;

/// <summary>
/// A typed view of one entity through which a system reaches the entity's component of one feature. Views
/// live in the <see cref="ComponentChunk"/> of their class and are reused when their place is freed.
/// </summary>
public abstract class ComponentGroup
{
    /// <summary>The entity viewed. Every visited view has one; only a chunk's model, which is never visited,
    /// has none.</summary>
    public Entity entity = null!;

    /// <summary>True while the view belongs to an entity in play; false while its place is free.</summary>
    public bool isActivated = true;

    /// <summary>The component bits an entity must hold to be viewed.</summary>
    public abstract bool[] GetTargetBits();

    /// <summary>Reads the entity's components into the view's fields.</summary>
    public abstract void Init(Entity entity);

    /// <summary>A new, empty view of the same class (the argument is not used).</summary>
    public abstract ComponentGroup CreateInstance(Entity entity);

    /// <summary>A new view of the same class, initialised for the entity.</summary>
    public ComponentGroup CloneModel(Entity entity)
    {
        var view = CreateInstance(entity);
        view.Init(entity);
        return view;
    }
}
