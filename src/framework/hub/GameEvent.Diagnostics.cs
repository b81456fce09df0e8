namespace Orvane.Framework;

// The analytics fields. The bridge meant to answer them does not yet.
public sealed partial class GameEvent
{
    /// <summary>Sends the analytics event "MapCleared" with the map group id and its new clear count. The analytics bridge, ByteBrewBridgeSystem, is registered but answers none of the analytics fields yet, so nothing is sent.</summary>
    public Action<string, int>? OnByteBrew_Event_MapCleared;

    /// <summary>Sends the analytics event "GameOver". The analytics bridge, ByteBrewBridgeSystem, is registered but answers none of the analytics fields yet, so nothing is sent.</summary>
    public Action? OnByteBrew_Event_GameOver;

    /// <summary>Sends the analytics event "QuestCleared" with the quest id. The analytics bridge, ByteBrewBridgeSystem, is registered but answers none of the analytics fields yet, so nothing is sent.</summary>
    public Action<string>? OnByteBrew_Event_QuestCleared;

    /// <summary>Sends the analytics event "Upgraded" with the upgrade id and its new level. The analytics bridge, ByteBrewBridgeSystem, is registered but answers none of the analytics fields yet, so nothing is sent.</summary>
    public Action<string, int>? OnByteBrew_Event_Upgraded;

    /// <summary>Sends the analytics event "PlayerDied"; the saved death count already includes this death. The analytics bridge, ByteBrewBridgeSystem, is registered but answers none of the analytics fields yet, so nothing is sent.</summary>
    public Action? OnByteBrew_Event_PlayerDied;

    /// <summary>Sends the analytics event "ResObjDied" with the health's id. The analytics bridge, ByteBrewBridgeSystem, is registered but answers none of the analytics fields yet, so nothing is sent.</summary>
    public Action<string>? OnByteBrew_Event_HealthDied;
}
