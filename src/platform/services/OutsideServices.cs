using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Text;

namespace Orvane.Platform.Services;

/// <summary>
/// The outside services the game reports to, one set per engine. Unless the host or a test puts others in,
/// they are local stand-ins that write one JSON line per call to <see cref="AnalyticsFileName"/> and
/// <see cref="AttributionFileName"/> in the profile folder, on a background thread, each file capped at
/// <see cref="fileCapBytes"/> with one older file kept beside it ("analytics.1.jsonl"). Nothing leaves the
/// machine. A real service replaces a stand-in by being assigned here; the game does not change.
/// </summary>
public sealed class OutsideServices : EngineModule
{
    /// <summary>The analytics stand-in's file in the profile folder.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>The attribution stand-in's file in the profile folder.</summary>
    public const string AttributionFileName = "attribution.jsonl";

    /// <summary>The environment variable that overrides <see cref="Data.ServiceSettings.attributionSdkKey"/>.</summary>
    public const string AttributionKeyVariable = "ORVANE_ATTRIBUTION_SDK_KEY";

    readonly List<IDisposable> _standIns = new();
    readonly List<JsonLinesWriter> _files = new();
    IAnalyticsService? _analytics;
    IAttributionService? _attribution;

    /// <summary>Made by <see cref="Engine.GetModule{T}"/>.</summary>
    public OutsideServices(Engine engine) : base(engine) { }

    /// <summary>The running engine's services, or null when no engine runs.</summary>
    public static OutsideServices? current => Engine.Current?.GetModule<OutsideServices>();

    /// <summary>The cap of each stand-in file in bytes, for stand-ins made after it is set; default 2 MiB.</summary>
    public long fileCapBytes { get; set; } = JsonLinesWriter.DefaultMaxBytes;

    /// <summary>The analytics service; the local stand-in until another is assigned.</summary>
    public IAnalyticsService analytics
    {
        get => _analytics ??= Own(new LocalAnalytics(File(AnalyticsFileName)));
        set => _analytics = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The attribution service; the local stand-in until another is assigned.</summary>
    public IAttributionService attribution
    {
        get => _attribution ??= Own(new LocalAttribution(File(AttributionFileName)));
        set => _attribution = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The attribution SDK key: the environment variable when set, else the project setting; empty when
    /// neither is. A secret: show or log at most its <see cref="Fingerprint"/>.</summary>
    public string attributionSdkKey
    {
        get
        {
            var fromEnvironment = Environment.GetEnvironmentVariable(AttributionKeyVariable);
            if (!string.IsNullOrWhiteSpace(fromEnvironment)) return fromEnvironment.Trim();
            return engine.assets.settings.services?.attributionSdkKey?.Trim() ?? "";
        }
    }

    /// <summary>Eight hex digits that tell keys apart without giving them away; empty for an empty key.</summary>
    public static string Fingerprint(string? secret)
    {
        if (string.IsNullOrEmpty(secret)) return "";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(secret));
        return Convert.ToHexStringLower(hash, 0, 4);
    }

    /// <summary>Waits until the stand-ins have written every line given to them so far; false when the time ran
    /// out first. For tests and tools: the game never waits.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        foreach (var f in _files)
            if (!f.Flush(timeout - clock.Elapsed)) return false;
        return true;
    }

    /// <summary>The stand-ins write what they still hold and close their files.</summary>
    protected internal override void Shutdown()
    {
        foreach (var s in _standIns) s.Dispose();
        _standIns.Clear();
        _files.Clear();
    }

    JsonLinesWriter File(string name)
    {
        var writer = new JsonLinesWriter(Path.Combine(engine.options.profileDir, name), fileCapBytes);
        _files.Add(writer);
        return writer;
    }

    T Own<T>(T standIn) where T : IDisposable
    {
        _standIns.Add(standIn);
        return standIn;
    }
}
