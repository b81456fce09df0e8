using System.Threading;

namespace Orvane.Diagnostics;

/// <summary>
/// Calls into an outside service. A service that throws anyway is said on standard error, once per kind of
/// failure, and never on the engine log: the analytics bridge forwards the engine's errors, so a failure
/// logged there would be sent to the failing service again.
/// </summary>
public static class ServiceGuard
{
    static readonly HashSet<string> s_said = new(StringComparer.Ordinal);
    static readonly Lock s_lock = new();

    /// <summary>Runs the call; false when it threw.</summary>
    public static bool Run<TState>(string what, TState state, Action<TState> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        try
        {
            call(state);
            return true;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Say(what, ex);
            return false;
        }
    }

    static void Say(string what, Exception ex)
    {
        string key = $"{what}:{ex.GetType().FullName}:{ex.Message}";
        lock (s_lock)
        {
            if (s_said.Count >= 256) s_said.Clear();
            if (!s_said.Add(key)) return;
        }
        try { Console.Error.WriteLine($"orvane: {what} failed: {ex.GetType().Name}: {ex.Message}"); }
        catch (Exception e) when (e is System.IO.IOException or ObjectDisposedException) { }
    }
}
