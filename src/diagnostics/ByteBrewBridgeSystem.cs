using System.Globalization;
using System.Threading;
using Orvane.Framework;
using Orvane.Platform.Services;

namespace Orvane.Diagnostics;

/// <summary>
/// Reports six game events and the engine log's errors, assertions and exceptions to the analytics service as
/// custom events: a name and string parameters in a fixed order, integers as plain decimal text, saved values
/// read from the saved game at the moment of sending. It answers the six analytics hub fields alone and has no
/// tick. The log subscription lives from <see cref="SetupEvents"/> to <see cref="OnDestroy"/>, so after any
/// number of reloads each message reaches one bridge.
/// </summary>
/// <remarks>
/// Forwarding every error of the process can feed on itself when the service's own failure is logged as an
/// error. Three things stop that: a message logged on a thread while it is sending is not sent; the same
/// message (type and text) is sent at most once per <see cref="LOG_REPEAT_SECONDS"/> of real time; and the
/// service's failures go to standard error only (<see cref="ServiceGuard"/>).
/// </remarks>
public class ByteBrewBridgeSystem : AGameSystem
{
    public const string EVENT_LOG = "Log";
    public const string EVENT_MAP_CLEARED = "MapCleared";
    public const string EVENT_GAME_OVER = "GameOver";
    public const string EVENT_QUEST_CLEARED = "QuestCleared";
    public const string EVENT_UPGRADED = "Upgraded";
    public const string EVENT_PLAYER_DIED = "PlayerDied";
    public const string EVENT_HEALTH_DIED = "ResObjDied";

    /// <summary>Real seconds within which an identical log message is sent once.</summary>
    public const float LOG_REPEAT_SECONDS = 10f;

    // Enough for the distinct errors of a bad session; past it the oldest memory is dropped.
    const int REMEMBERED_MESSAGES = 256;

    /// <summary>The saved game's record tree, kept at <see cref="Load"/>; null before.</summary>
    public GameData.SaveData? saveData;

    [ThreadStatic] static bool t_sending;

    readonly Dictionary<(LogType, string), long> _lastSentMs = new();
    readonly Lock _logLock = new();
    OutsideServices? _services;

    public override void SetupEvents()
    {
        // Looked up here, on the main thread: log messages may come from any thread, and the engine's module
        // table is not for them.
        _services = OutsideServices.current;
        _ = _services?.analytics;
        Log.messageReceived += SendEventLog;
        gameEvent.OnByteBrew_Event_MapCleared = SendEvent_MapCleared;
        gameEvent.OnByteBrew_Event_GameOver = SendEvent_GameOver;
        gameEvent.OnByteBrew_Event_QuestCleared = SendEvent_QuestCleared;
        gameEvent.OnByteBrew_Event_Upgraded = SendEvent_Upgraded;
        gameEvent.OnByteBrew_Event_PlayerDied = SendEvent_PlayerDied;
        gameEvent.OnByteBrew_Event_HealthDied = SendEvent_HealthDied;
    }

    public override void Load(GameData gameData) => saveData = gameData?.saveData;

    public override void OnDestroy() => Log.messageReceived -= SendEventLog;

    public void SendEvent_MapCleared(string mapGroupID, int clearCount)
    {
        if (saveData is not { } s) return;
        Send(EVENT_MAP_CLEARED, [P("mapGroupID", mapGroupID), P("clearCount", clearCount), P("playTime", s.player.playTime)]);
    }

    public void SendEvent_GameOver()
    {
        if (saveData is not { } s) return;
        // The get-or-create lookup: a group with no entry yet gains one here, with zero counts.
        var outer = s.GetMapGroupOuterData(s.currentMapGroupID);
        Send(EVENT_GAME_OVER, [P("gameOverCount", outer.gameOverCount), P("mapGroupID", s.currentMapGroupID),
            P("starCount", outer.starCount), P("playTime", s.player.playTime)]);
    }

    public void SendEvent_QuestCleared(string id)
    {
        if (saveData is not { } s) return;
        Send(EVENT_QUEST_CLEARED, [P("id", id), P("mapGroupID", s.currentMapGroupID), P("playTime", s.player.playTime)]);
    }

    public void SendEvent_Upgraded(string id, int level)
    {
        if (saveData is not { } s) return;
        Send(EVENT_UPGRADED, [P("id", id), P("level", level), P("mapGroupID", s.currentMapGroupID), P("playTime", s.player.playTime)]);
    }

    public void SendEvent_PlayerDied()
    {
        if (saveData is not { } s) return;
        Send(EVENT_PLAYER_DIED, [P("count", s.player.diedCount), P("mapGroupID", s.currentMapGroupID), P("playTime", s.player.playTime)]);
    }

    public void SendEvent_HealthDied(string id)
    {
        if (saveData is not { } s) return;
        Send(EVENT_HEALTH_DIED, [P("id", id), P("mapGroupID", s.currentMapGroupID), P("playTime", s.player.playTime)]);
    }

    /// <summary>The engine log's handler: errors, assertions and exceptions become "Log" events; information and
    /// warnings are ignored.</summary>
    public void SendEventLog(string condition, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Assert or LogType.Exception)) return;
        if (t_sending || !FirstInWindow(type, condition ?? "")) return;
        Send(EVENT_LOG, [P("condition", condition), P("stackTrace", stackTrace), P("type", type.ToString())]);
    }

    static KeyValuePair<string, string> P(string key, string? value) => new(key, value ?? "");

    static KeyValuePair<string, string> P(string key, int value) => new(key, value.ToString(CultureInfo.InvariantCulture));

    void Send(string eventName, KeyValuePair<string, string>[] parameters)
    {
        var services = _services;
        if (services is null) return;
        t_sending = true;
        try
        {
            ServiceGuard.Run("analytics event", (services, eventName, parameters),
                static a => a.services.analytics.NewCustomEvent(a.eventName, a.parameters));
        }
        finally { t_sending = false; }
    }

    bool FirstInWindow(LogType type, string condition)
    {
        long now = Environment.TickCount64;
        long window = (long)(LOG_REPEAT_SECONDS * 1000f);
        lock (_logLock)
        {
            if (_lastSentMs.TryGetValue((type, condition), out long last) && now - last < window) return false;
            if (_lastSentMs.Count >= REMEMBERED_MESSAGES) _lastSentMs.Clear();
            _lastSentMs[(type, condition)] = now;
            return true;
        }
    }
}
