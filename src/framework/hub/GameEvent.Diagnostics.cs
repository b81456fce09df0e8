namespace Orvane.Framework;

// The analytics fields, answered by ByteBrewBridgeSystem alone (it sets them, replacing what they held).
public sealed partial class GameEvent
{
    /// <summary>Sends the analytics event "MapCleared" with the map group id and its new clear count.</summary>
    public Action<string, int>? OnByteBrew_Event_MapCleared;

    /// <summary>Sends the analytics event "GameOver".</summary>
    public Action? OnByteBrew_Event_GameOver;

    /// <summary>Sends the analytics event "QuestCleared" with the quest id.</summary>
    public Action<string>? OnByteBrew_Event_QuestCleared;

    /// <summary>Sends the analytics event "Upgraded" with the upgrade id and its new level.</summary>
    public Action<string, int>? OnByteBrew_Event_Upgraded;

    /// <summary>Sends the analytics event "PlayerDied"; the saved death count already includes this death.</summary>
    public Action? OnByteBrew_Event_PlayerDied;

    /// <summary>Sends the analytics event "ResObjDied" with the health's id.</summary>
    public Action<string>? OnByteBrew_Event_HealthDied;
}
