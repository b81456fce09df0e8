using System;
using System.Diagnostics;

namespace Orvane.Platform;

/// <summary>Kinds of log message.</summary>
public enum LogType
{
    /// <summary>Information.</summary>
    Log,
    /// <summary>Something odd that play survives.</summary>
    Warning,
    /// <summary>A fault; carries the stack trace where it was logged.</summary>
    Error,
    /// <summary>A failed assertion; carries the stack trace.</summary>
    Assert,
    /// <summary>A caught exception; carries the exception's own stack trace.</summary>
    Exception,
}

/// <summary>
/// The engine log. Every message goes to <see cref="messageReceived"/> as (message, stack trace, type);
/// the host adds a sink that writes to the console and the profile's log file.
/// </summary>
public static class Log
{
    // Copied on change, so that raising neither allocates nor sees a list changing under it.
    static Action<string, string, LogType>[] s_handlers = [];
    static readonly object s_handlersLock = new();

    /// <summary>Raised on the thread that logged, each handler in turn, in the order they were added; a handler
    /// that throws is said on standard error and the others still hear the message. Handlers must not log
    /// again from inside (such a message is dropped).</summary>
    public static event Action<string, string, LogType>? messageReceived
    {
        add
        {
            if (value is null) return;
            lock (s_handlersLock) s_handlers = [.. s_handlers, value];
        }
        remove
        {
            if (value is null) return;
            lock (s_handlersLock)
            {
                int i = Array.LastIndexOf(s_handlers, value);
                if (i < 0) return;
                var kept = new Action<string, string, LogType>[s_handlers.Length - 1];
                Array.Copy(s_handlers, 0, kept, 0, i);
                Array.Copy(s_handlers, i + 1, kept, i, kept.Length - i);
                s_handlers = kept;
            }
        }
    }

    [ThreadStatic] static bool s_inHandler;

    /// <summary>Logs information, without a stack trace.</summary>
    public static void Info(object? message) => Write(message?.ToString() ?? "null", LogType.Log, withTrace: false);

    /// <summary>Logs a warning, without a stack trace.</summary>
    public static void Warning(object? message) => Write(message?.ToString() ?? "null", LogType.Warning, withTrace: false);

    /// <summary>Logs an error with the stack trace of the caller.</summary>
    public static void Error(object? message) => Write(message?.ToString() ?? "null", LogType.Error, withTrace: true);

    /// <summary>Logs an error with the caller's stack trace when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, object? message = null)
    {
        if (!condition) Write("Assertion failed: " + (message?.ToString() ?? ""), LogType.Assert, withTrace: true);
    }

    /// <summary>An exception with its own stack trace; <paramref name="context"/> says where it was caught.</summary>
    public static void Exception(Exception ex, string? context = null)
    {
        ArgumentNullException.ThrowIfNull(ex);
        string message = context is null ? $"{ex.GetType().Name}: {ex.Message}" : $"{context}: {ex.GetType().Name}: {ex.Message}";
        Raise(message, ex.StackTrace ?? "", LogType.Exception);
    }

    static void Write(string message, LogType type, bool withTrace)
    {
        string trace = withTrace ? new StackTrace(2, false).ToString() : "";
        Raise(message, trace, type);
    }

    static void Raise(string message, string trace, LogType type)
    {
        if (s_inHandler) return; // a handler that logs would recurse forever
        s_inHandler = true;
        try
        {
            // One failing handler (a log file on a full disk, say) must not keep the message from the rest.
            foreach (var handler in System.Threading.Volatile.Read(ref s_handlers))
            {
                try { handler(message, trace, type); }
                catch (System.Exception ex) { Console.Error.WriteLine($"log handler failed: {ex}"); }
            }
        }
        finally { s_inHandler = false; }
    }
}
