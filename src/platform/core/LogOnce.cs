using System;
using System.Collections.Generic;

namespace Orvane.Platform;

/// <summary>
/// Says each message once per key: a data fault or a throwing callback would otherwise repeat with every
/// frame or request. The owner decides the key's scope (per system, per binding, per scene load).
/// </summary>
public sealed class LogOnce
{
    readonly HashSet<string> _said = new(StringComparer.Ordinal);

    /// <summary>Logs a warning the first time <paramref name="key"/> is seen.</summary>
    public void Warning(string key, string message)
    {
        if (_said.Add(key)) Log.Warning(message);
    }

    /// <summary>Logs an error the first time <paramref name="key"/> is seen.</summary>
    public void Error(string key, string message)
    {
        if (_said.Add(key)) Log.Error(message);
    }

    /// <summary>Logs an exception once per context, type, message and throwing place.</summary>
    public void Exception(Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        if (_said.Add(KeyOf(ex, context))) Log.Exception(ex, context);
    }

    /// <summary>Logs an exception with its stack trace the first time <paramref name="key"/> is seen.</summary>
    public void Exception(string key, Exception ex, string context)
    {
        ArgumentNullException.ThrowIfNull(ex);
        if (_said.Add(key)) Log.Exception(ex, context);
    }

    /// <summary>Forgets what was said, so the next occurrence is logged again.</summary>
    public void Clear() => _said.Clear();

    static string KeyOf(Exception ex, string context) =>
        $"{context}:{ex.GetType().FullName}:{ex.Message}:{ex.StackTrace?.GetHashCode()}";
}
