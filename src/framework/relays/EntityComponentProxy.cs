namespace Orvane.Framework;

/// <summary>On a child object of an entity (a hit box, a detection sphere): points at the entity it belongs
/// to, so that contacts with its colliders count for that entity.</summary>
public class EntityComponentProxy : Behaviour
{
    public EntityComponent? entityComponent;

    public EntityComponent? EntityComponent => entityComponent;
}
