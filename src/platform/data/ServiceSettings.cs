using System;

namespace Orvane.Platform.Data;

/// <summary>The outside services' settings in data/project.json ("services").</summary>
[Serializable]
public sealed class ServiceSettings
{
    /// <summary>The install-attribution SDK key; empty means none. The environment variable
    /// ORVANE_ATTRIBUTION_SDK_KEY, when set, takes its place. A secret: shown and logged nowhere.</summary>
    public string attributionSdkKey = "";
}
