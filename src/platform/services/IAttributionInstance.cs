namespace Orvane.Platform.Services;

/// <summary>One attribution instance, obtained from <see cref="IAttributionService.GetInstance"/>.</summary>
public interface IAttributionInstance
{
    /// <summary>Which store the game was installed from.</summary>
    void SetAppStoreType(AppStoreType storeType);

    /// <summary>Opens (or reopens) the session with the service; the outcome is not reported.</summary>
    void Connect();

    /// <summary>Sends a named event.</summary>
    void SendEvent(string eventName);
}
