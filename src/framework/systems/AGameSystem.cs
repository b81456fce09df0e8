namespace Orvane.Framework;

/// <summary>
/// The base of every game system. A system keeps little state of its own, acts on the components of the
/// entities in its groups and talks to other systems only through <see cref="gameEvent"/>. The three fields
/// are set by the <see cref="MasterSystem"/> before <see cref="SetupEvents"/> runs.
/// </summary>
public abstract class AGameSystem
{
    public MasterSystem masterSystem = null!;
    public GameEvent gameEvent = null!;
    public EntityManager entityManager = null!;

    /// <summary>Subscribes the system's handlers to hub fields and provides the queries it answers.</summary>
    public virtual void SetupEvents() { }

    /// <summary>Caches the parts of the saved game the system reads and writes.</summary>
    public virtual void Load(GameData gameData) { }

    /// <summary>Writes the system's state back into the saved game.</summary>
    public virtual void Save(GameData gameData) { }

    /// <summary>Runs once after every start-up entity has been announced.</summary>
    public virtual void StartGame() { }

    /// <summary>Tear-down, when the master system is destroyed with its scene.</summary>
    public virtual void OnDestroy() { }
}
