using System;
using System.Collections.Generic;

namespace Orvane.Platform.Services;

/// <summary>
/// The attribution service of a machine with no network: every call becomes one line of attribution.jsonl in
/// the profile folder ("getInstance", "setAppStoreType", "connect", "sendEvent"). The key is never written,
/// only its fingerprint. A key that is not 32 upper-case letters and digits gets no instance.
/// </summary>
internal sealed class LocalAttribution : IAttributionService, IDisposable
{
    readonly JsonLinesWriter _file;
    readonly Dictionary<string, Instance> _instances = new(StringComparer.Ordinal);

    bool _saidNoKey;

    public LocalAttribution(JsonLinesWriter file) => _file = file;

    public JsonLinesWriter file => _file;

    public IAttributionInstance? GetInstance(string sdkKey)
    {
        bool wellFormed = IsWellFormedKey(sdkKey);
        using var line = JsonLine.Of("getInstance");
        line.json.WriteString("key", wellFormed ? OutsideServices.Fingerprint(sdkKey) : "");
        line.json.WriteBoolean("instance", wellFormed);
        _file.Append(line.Finish());
        if (!wellFormed)
        {
            if (!_saidNoKey) Say("no SDK key, or not 32 upper-case letters and digits; attribution is off");
            _saidNoKey = true;
            return null;
        }
        if (!_instances.TryGetValue(sdkKey, out var instance)) _instances[sdkKey] = instance = new Instance(_file);
        return instance;
    }

    /// <summary>32 characters, each an upper-case letter or a digit.</summary>
    public static bool IsWellFormedKey(string? key)
    {
        if (key is null || key.Length != 32) return false;
        foreach (char c in key)
            if (c is not (>= 'A' and <= 'Z' or >= '0' and <= '9')) return false;
        return true;
    }

    public void Dispose() => _file.Dispose();

    static void Say(string message)
    {
        try { Console.Error.WriteLine("orvane: attribution: " + message); }
        catch (Exception ex) when (ex is System.IO.IOException or ObjectDisposedException) { }
    }

    sealed class Instance : IAttributionInstance
    {
        readonly JsonLinesWriter _file;

        public Instance(JsonLinesWriter file) => _file = file;

        public void SetAppStoreType(AppStoreType storeType)
        {
            using var line = JsonLine.Of("setAppStoreType");
            line.json.WriteString("storeType", storeType.ToString());
            line.json.WriteNumber("value", (int)storeType);
            _file.Append(line.Finish());
        }

        public void Connect()
        {
            using var line = JsonLine.Of("connect");
            _file.Append(line.Finish());
        }

        public void SendEvent(string eventName)
        {
            using var line = JsonLine.Of("sendEvent");
            line.json.WriteString("event", eventName ?? "");
            _file.Append(line.Finish());
        }
    }
}
