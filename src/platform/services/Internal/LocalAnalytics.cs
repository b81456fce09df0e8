using System;
using System.Collections.Generic;

namespace Orvane.Platform.Services;

/// <summary>
/// The analytics service of a machine with no network: every call becomes one line of analytics.jsonl in the
/// profile folder, {"time", "call": "initialise"} or {"time", "call": "newCustomEvent", "event", "parameters":
/// [{"key", "value"}, ...]} with the parameters in the order given. Nothing leaves the machine.
/// </summary>
internal sealed class LocalAnalytics : IAnalyticsService, IDisposable
{
    readonly JsonLinesWriter _file;

    public LocalAnalytics(JsonLinesWriter file) => _file = file;

    public JsonLinesWriter file => _file;

    public void Initialize()
    {
        using var line = JsonLine.Of("initialise");
        _file.Append(line.Finish());
    }

    public void NewCustomEvent(string eventName, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        using var line = JsonLine.Of("newCustomEvent");
        line.json.WriteString("event", eventName ?? "");
        line.json.WriteStartArray("parameters");
        if (parameters is not null)
        {
            for (int i = 0; i < parameters.Count; i++)
            {
                line.json.WriteStartObject();
                line.json.WriteString("key", parameters[i].Key ?? "");
                line.json.WriteString("value", parameters[i].Value ?? "");
                line.json.WriteEndObject();
            }
        }
        line.json.WriteEndArray();
        _file.Append(line.Finish());
    }

    public void Dispose() => _file.Dispose();
}
