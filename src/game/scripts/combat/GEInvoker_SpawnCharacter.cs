using Orvane.Combat;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Spawns one character from the spawner, at a free spawn point when the spawner allows it.</summary>
public class GEInvoker_SpawnCharacter : Behaviour
{
    public EntityComponent? characterSpawnerEC;

    [NonSerialized]
    public CharacterSpawnerComponent? spawner;

    [NonSerialized]
    public GameManager? gameManager;

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager(ref gameManager));
        if (spawner is null) GEInvokerUtility.TryGetComponent(characterSpawnerEC, out spawner);
        if (hub is null || spawner is null) return;
        hub.OnSpawnCharacter?.Invoke(spawner);
    }
}
