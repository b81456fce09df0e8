using System.Collections.Generic;

namespace Orvane.Platform.Services;

/// <summary>
/// A game-analytics service: initialised once per start of the scene that holds its initialiser, then sent
/// custom events, each a name and string parameters in the order they were put in. Both calls return at once;
/// queueing, sending and failing are the service's own business. A service never throws into the game and
/// never writes to the engine log (the game forwards engine errors to it, so a failure logged there would come
/// straight back). Events may arrive from any thread.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Starts the service; events sent before it may be kept or dropped, as the service likes.</summary>
    void Initialize();

    /// <summary>One custom event: a name and its parameters, keys and values in the order given (values never null).</summary>
    void NewCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters);
}
