using System.Diagnostics.CodeAnalysis;

namespace Orvane.Framework;

/// <summary>
/// One scene object as the framework sees it: one component slot per component class, the place it holds in
/// every chunk it is filed in, and a bit per component class it holds. The arrays are sized from
/// <see cref="ECSDefinition"/> when the entity is made and never change size.
/// </summary>
public sealed class Entity
{
    public readonly SceneObject gameObject;
    public readonly Transform transform;

    /// <summary>Indexed by component id: the entity's component of exactly that class, or null.</summary>
    public readonly IComponent?[] components;

    /// <summary>Indexed by chunk slot: the entity's index inside that chunk while it is filed there.</summary>
    public readonly int[] groupIds;

    /// <summary>Indexed by component id: true for every class the entity holds.</summary>
    public readonly bool[] bits;

    public Entity(SceneObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        this.gameObject = gameObject;
        transform = gameObject.transform;
        components = new IComponent?[ECSDefinition.ComponentCount];
        groupIds = new int[ECSDefinition.ComponentGroupCount];
        bits = new bool[ECSDefinition.ComponentCount];
    }

    /// <summary>Puts the component into the slot of its exact class, replacing what was there.</summary>
    public void AddComponent(IComponent component)
    {
        ArgumentNullException.ThrowIfNull(component);
        int id = ECSDefinition.GetComponentId(component.GetType());
        components[id] = component;
        bits[id] = true;
    }

    /// <summary>True when the entity holds every class that is true in <paramref name="targetbits"/>.</summary>
    public bool HasComponents(bool[] targetbits)
    {
        int n = Math.Min(targetbits.Length, bits.Length);
        for (int i = 0; i < n; i++)
            if (targetbits[i] && !bits[i]) return false;
        for (int i = n; i < targetbits.Length; i++)
            if (targetbits[i]) return false;
        return true;
    }

    /// <summary>The component of exactly class <typeparamref name="T"/> (never a subclass), or null.</summary>
    public T? GetComponent<T>() where T : class, IComponent =>
        components[ECSDefinition.GetComponentId<T>()] as T;

    public bool HasComponent<T>() where T : class, IComponent =>
        components[ECSDefinition.GetComponentId<T>()] is not null;

    /// <summary>The lookup systems use to reach another feature's data on a shared entity.</summary>
    public bool TryGetComponent<T>([NotNullWhen(true)] out T? target) where T : class, IComponent
    {
        target = components[ECSDefinition.GetComponentId<T>()] as T;
        return target is not null;
    }

    public override string ToString() => $"Entity '{gameObject.name}'";
}
