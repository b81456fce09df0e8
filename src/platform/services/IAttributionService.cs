namespace Orvane.Platform.Services;

/// <summary>
/// An install-attribution service: hands out an instance per SDK key, which is connected at start and on every
/// resume. Calls return at once; connecting, retrying and failing are the service's own business, and it never
/// throws into the game or writes to the engine log. Main thread only.
/// </summary>
public interface IAttributionService
{
    /// <summary>The instance for a key, the same one for the same key; null when the service offers none (an empty
    /// or malformed key, say).</summary>
    IAttributionInstance? GetInstance(string sdkKey);
}
