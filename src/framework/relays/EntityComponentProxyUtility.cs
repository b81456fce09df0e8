using System.Diagnostics.CodeAnalysis;

namespace Orvane.Framework;

/// <summary>
/// Which entity does a collider (or any component or object) belong to? The object's own
/// <see cref="EntityComponent"/>, or the one its <see cref="EntityComponentProxy"/> points at. Every lookup
/// answers with a flag and never fails loudly.
/// </summary>
public static class EntityComponentProxyUtility
{
    /// <summary>
    /// The entity component owning the component's object, found directly or through a proxy; true only when
    /// it has already been converted into an entity. This is the lookup contact handlers use.
    /// </summary>
    public static bool TryGetEntityComponent(Component? component, [NotNullWhen(true)] out EntityComponent? entityComponent)
    {
        entityComponent = null;
        if (!component.IsAlive()) return false;
        entityComponent = Find(component.sceneObject);
        return entityComponent.IsAlive() && entityComponent.owner is not null;
    }

    /// <summary>The converted entity owning the component's object, found as <see cref="TryGetEntityComponent(Component?, out EntityComponent?)"/> finds it.</summary>
    public static bool TryGetEntity(Component? component, [NotNullWhen(true)] out Entity? entity)
    {
        entity = TryGetEntityComponent(component, out var entityComponent) ? entityComponent.owner : null;
        return entity is not null;
    }

    /// <summary>True when the component's object carries a proxy; hands out what the proxy points at (possibly nothing).</summary>
    public static bool TryGetEntityComponentProxy(Component? component, out EntityComponent? entityComponent)
    {
        entityComponent = null;
        return component.IsAlive() && TryGetEntityComponentProxy(component.sceneObject, out entityComponent);
    }

    /// <summary>The entity component on the object or behind its proxy, converted or not.</summary>
    /// <remarks>A proxy that points at nothing does not count: a true answer always hands out a component.</remarks>
    public static bool TryGetEntityComponent(SceneObject? sceneObject, [NotNullWhen(true)] out EntityComponent? entityComponent)
    {
        entityComponent = sceneObject.IsAlive() ? Find(sceneObject) : null;
        return entityComponent.IsAlive();
    }

    public static bool TryGetEntityComponentProxy(SceneObject? sceneObject, out EntityComponent? entityComponent)
    {
        entityComponent = null;
        if (!sceneObject.IsAlive() || !sceneObject.TryGetComponent<EntityComponentProxy>(out var proxy)) return false;
        entityComponent = proxy.entityComponent;
        return true;
    }

    /// <summary>The object itself, then its parent (the parent with the converted-entity test).</summary>
    public static bool TryGetEntityComponentInParentToo(Component? component, [NotNullWhen(true)] out EntityComponent? entityComponent)
    {
        if (TryGetEntityComponent(component, out entityComponent)) return true;
        return component.IsAlive() && TryParent(component.sceneObject, out entityComponent);
    }

    public static bool TryGetEntityComponentInParentToo(SceneObject? sceneObject, [NotNullWhen(true)] out EntityComponent? entityComponent)
    {
        if (TryGetEntityComponent(sceneObject, out entityComponent)) return true;
        return sceneObject.IsAlive() && TryParent(sceneObject, out entityComponent);
    }

    /// <summary>The object itself, then its parent, then each direct child in order; grandchildren are not searched.</summary>
    public static bool TryGetEntityComponentInFamily(Component? component, [NotNullWhen(true)] out EntityComponent? entityComponent)
    {
        if (TryGetEntityComponent(component, out entityComponent)) return true;
        return component.IsAlive() && TryParentOrChildren(component.sceneObject, out entityComponent);
    }

    public static bool TryGetEntityComponentInFamily(SceneObject? sceneObject, [NotNullWhen(true)] out EntityComponent? entityComponent)
    {
        if (TryGetEntityComponent(sceneObject, out entityComponent)) return true;
        return sceneObject.IsAlive() && TryParentOrChildren(sceneObject, out entityComponent);
    }

    static EntityComponent? Find(SceneObject obj)
    {
        if (obj.TryGetComponent<EntityComponent>(out var own)) return own;
        return obj.TryGetComponent<EntityComponentProxy>(out var proxy) ? proxy.entityComponent : null;
    }

    static bool TryParent(SceneObject obj, [NotNullWhen(true)] out EntityComponent? entityComponent)
    {
        entityComponent = null;
        var parent = obj.transform.parent;
        return parent is not null && TryGetEntityComponent(parent, out entityComponent);
    }

    static bool TryParentOrChildren(SceneObject obj, [NotNullWhen(true)] out EntityComponent? entityComponent)
    {
        if (TryParent(obj, out entityComponent)) return true;
        foreach (var child in obj.transform.children)
            if (TryGetEntityComponent(child, out entityComponent)) return true;
        entityComponent = null;
        return false;
    }
}
