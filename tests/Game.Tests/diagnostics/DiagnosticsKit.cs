using Orvane.Platform.Services;

namespace Orvane.Tests.Diagnostics;

/// <summary>An analytics service that keeps what it is sent, each event as "name key=value, ...".</summary>
public sealed class RecordingAnalytics : IAnalyticsService
{
    public readonly List<string> events = new();
    public int initialisations;

    /// <summary>Runs inside every event call, after it was recorded (a failing service throws from here).</summary>
    public Action<string>? inside;

    public void Initialize() => initialisations++;

    public void NewCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        events.Add($"{eventName} {string.Join(", ", parameters.Select(p => $"{p.Key}={p.Value}"))}");
        inside?.Invoke(eventName);
    }

    public IEnumerable<string> Named(string eventName) => events.Where(e => e.StartsWith(eventName + " ", StringComparison.Ordinal));

    /// <summary>Puts a recorder in place of the running engine's analytics service.</summary>
    public static RecordingAnalytics Install()
    {
        var recorder = new RecordingAnalytics();
        OutsideServices.current!.analytics = recorder;
        return recorder;
    }
}

/// <summary>An attribution service and its one instance that keep their calls in order.</summary>
public sealed class RecordingAttribution : IAttributionService, IAttributionInstance
{
    public readonly List<string> calls = new();

    /// <summary>False: the service offers no instance.</summary>
    public bool offersInstance = true;

    public IAttributionInstance? GetInstance(string sdkKey)
    {
        calls.Add($"instance {sdkKey}");
        return offersInstance ? this : null;
    }

    public void SetAppStoreType(AppStoreType storeType) => calls.Add($"store {storeType}");

    public void Connect() => calls.Add("connect");

    public void SendEvent(string eventName) => calls.Add($"event {eventName}");

    public static RecordingAttribution Install()
    {
        var recorder = new RecordingAttribution();
        OutsideServices.current!.attribution = recorder;
        return recorder;
    }
}
