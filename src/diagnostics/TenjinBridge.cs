using System.Collections;
using Orvane.Platform.Services;

namespace Orvane.Diagnostics;

/// <summary>
/// Keeps the install-attribution service connected: when its scene object starts it obtains the instance for
/// the game's key, sets the store type and connects; on every resume from a pause it obtains the instance
/// again and connects. A pause does nothing. Without an instance (no key, say) it does nothing further.
/// </summary>
public class TenjinBridge : Behaviour
{
    /// <summary>The app-store type sent at start: the Android store.</summary>
    public const AppStoreType STORE_TYPE = AppStoreType.GooglePlay;

    /// <summary>Game seconds between the two test events of <see cref="SendCustomEventForTesting"/>.</summary>
    public const float TEST_EVENT_DELAY = 5f;

    // A resume counts only after a pause: some platforms report "not paused" at start-up, which would
    // otherwise connect a second time on top of the start's connect.
    [NonSerialized]
    bool _pauseSeen;

    /// <summary>The game's attribution key, from the settings (project settings, or the environment variable that
    /// overrides them). Never shown or logged.</summary>
    public static string SDK_KEY => OutsideServices.current?.attributionSdkKey ?? "";

    protected override void Start()
    {
        var instance = GetInstance();
        if (instance is null) return;
        ServiceGuard.Run("attribution start", instance, static i =>
        {
            i.SetAppStoreType(STORE_TYPE);
            i.Connect();
        });
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            _pauseSeen = true;
            return;
        }
        if (!_pauseSeen) return;
        _pauseSeen = false;
        var instance = GetInstance();
        if (instance is null) return;
        ServiceGuard.Run("attribution connect", instance, static i => i.Connect());
    }

    /// <summary>Sends "TenjinBridgeStarted" now and "TenjinBridgeStarted_AfterDelay" 5 game seconds later, both to
    /// the instance given. Nothing in the game calls it.</summary>
    public void SendCustomEventForTesting(IAttributionInstance instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        ServiceGuard.Run("attribution event", instance, static i => i.SendEvent("TenjinBridgeStarted"));
        StartRoutine(SendAfterDelay(instance));
    }

    static IEnumerator SendAfterDelay(IAttributionInstance instance)
    {
        yield return new WaitForSeconds(TEST_EVENT_DELAY);
        ServiceGuard.Run("attribution event", instance, static i => i.SendEvent("TenjinBridgeStarted_AfterDelay"));
    }

    static IAttributionInstance? GetInstance()
    {
        var services = OutsideServices.current;
        if (services is null) return null;
        IAttributionInstance? instance = null;
        ServiceGuard.Run("attribution instance", services, s => instance = s.attribution.GetInstance(SDK_KEY));
        return instance;
    }
}
