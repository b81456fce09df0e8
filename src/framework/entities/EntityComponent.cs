using System.Diagnostics.CodeAnalysis;

namespace Orvane.Framework;

/// <summary>
/// The behaviour that makes a scene object (or a template) an entity: it lists the entity's data components
/// and converts itself into one <see cref="Entity"/> the first time it is asked.
/// </summary>
public class EntityComponent : Behaviour
{
    /// <summary>The data components, each a record of its own class, in the order they were listed.</summary>
    [ElementNameByClass]
    public List<IComponent> components = new();

    /// <summary>The entity made from this behaviour; null until <see cref="ToEntity"/> runs.</summary>
    [NonSerialized]
    public Entity? owner;

    /// <summary>Converts once: later calls return the same entity and add nothing.</summary>
    public Entity ToEntity()
    {
        if (owner is not null) return owner;
        // The entity is stored before any component is added, so a component that looks at its owner's
        // behaviour during the conversion already finds it.
        var entity = new Entity(sceneObject);
        owner = entity;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is null)
            {
                Log.Error($"'{sceneObject.name}' lists an empty data component at index {i}; it was skipped");
                continue;
            }
            entity.AddComponent(component);
            component.owner = entity;
        }
        return entity;
    }

    /// <summary>Whether the listed components hold a <typeparamref name="T"/> or a subclass; works on templates.</summary>
    public bool HasComponentRaw<T>() where T : IComponent
    {
        foreach (var c in components)
            if (c is T) return true;
        return false;
    }

    /// <summary>The first listed component that is a <typeparamref name="T"/> or a subclass; works on templates.</summary>
    public bool TryGetComponentRaw<T>([NotNullWhen(true)] out T? foundComponent) where T : IComponent
    {
        foreach (var c in components)
        {
            if (c is T t)
            {
                foundComponent = t;
                return true;
            }
        }
        foundComponent = default;
        return false;
    }
}
