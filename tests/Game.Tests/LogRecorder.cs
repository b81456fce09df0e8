/*
 * Subscribes to the static log event when constructed and leaves it in Dispose; a recorder that is
 * not disposed stays referenced and keeps collecting from later tests.
 */
namespace Orvane.Tests;

/// <summary>Collects what the engine log receives while it is alive.</summary>
public sealed class LogRecorder : IDisposable
{
    public readonly List<(string message, LogType type)> entries = new();

    public LogRecorder() => Log.messageReceived += OnMessage;

    void OnMessage(string message, string trace, LogType type) => entries.Add((message, type));

    /// <summary>
    /// Evaluated when enumerated, so entries logged after the call are included.
    /// </summary>
    public IEnumerable<string> Of(LogType type) => entries.Where(e => e.type == type).Select(e => e.message);

    public void Dispose() => Log.messageReceived -= OnMessage;
}
