using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Moves the play time and the death count between the hero and the saved game.</summary>
public class PlayerDataSystem : AGameSystem, IUpdateSystem
{
    /// <summary>The saved "player" record, kept from <see cref="Load"/>.</summary>
    public GameData.PlayerData? saveData;

    /// <summary>The hero's play data; none until the hero is announced.</summary>
    public PlayerDataComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnAddPlayerDiedCount += AddPlayerDiedCount;
        gameEvent.GetPlayerData = () => component;
    }

    // Load runs before any entity is announced, so the saved record is there for the spawn handler.
    public override void Load(GameData gameData) => saveData = gameData.saveData.player;

    // Both figures continue from the saved game: the death count is a lifetime count, so it is never
    // started again from 0 at a scene load.
    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out PlayerDataComponent? data)) return;
        component = data;
        data.ResetRuntimeData();
        if (saveData is null) return;
        data.playTime = saveData.playTime;
        data.diedCount = saveData.diedCount;
    }

    public void OnUpdate(float deltaTime)
    {
        if (component is not null) component.playTime += deltaTime;
    }

    /// <summary>Counts a death and writes it into the saved record at once, since the analytics event raised
    /// right after the death reads the count from there.</summary>
    public void AddPlayerDiedCount()
    {
        if (component is null) return;
        component.diedCount++;
        if (saveData is not null) saveData.diedCount = component.diedCount;
    }

    // Without a hero the saved figures are left as they were rather than overwritten with nothing.
    public override void Save(GameData gameData)
    {
        if (component is null) return;
        // The saved figure stays whole seconds in an int, as the format has it.
        gameData.saveData.player.playTime = (int)Math.Min(component.playTime, int.MaxValue);
        gameData.saveData.player.diedCount = component.diedCount;
    }
}
