namespace Orvane.Framework;

/// <summary>
/// The base of every concrete group: <typeparamref name="T"/> is the group class itself and
/// <typeparamref name="T1"/> its component class. Concrete groups derive from it and add nothing.
/// </summary>
public abstract class ComponentGroup<T, T1> : ComponentGroup
    where T : ComponentGroup<T, T1>, new()
    where T1 : class, IComponent
{
    /// <summary>The viewed entity's <typeparamref name="T1"/>.</summary>
    public T1 data1 = null!;

    public override bool[] GetTargetBits() => ECSDefinition.GetComponentBit<T1>();

    public override void Init(Entity entity) => data1 = entity.GetComponent<T1>()!;

    public override ComponentGroup CreateInstance(Entity entity) => new T();
}
