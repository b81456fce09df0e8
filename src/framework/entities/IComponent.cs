namespace Orvane.Framework;

/// <summary>
/// A data component: a plain serialisable record listed on an <see cref="EntityComponent"/>, with a
/// <see cref="ResetRuntimeData"/> that its system calls when it sets up a newly announced entity.
/// Implementations keep <see cref="owner"/> out of the stored data (<c>[field: NonSerialized]</c>), because
/// copies made from templates must not point at the template's entity.
/// </summary>
public interface IComponent
{
    /// <summary>The entity holding this component; null until its <see cref="EntityComponent"/> is converted.</summary>
    Entity? owner { get; set; }

    /// <summary>Clears the run-time state; the owning system calls it when it sets up
    /// a newly announced entity. A component without run-time state keeps this empty default.</summary>
    void ResetRuntimeData()
    {
    }
}
