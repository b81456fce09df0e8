using System;

namespace Orvane.Platform.Audio;

/// <summary>
/// A channel of a mixer that sources play into ("SFX", "BGM", "Ambience"). Its level is the mixer parameter
/// named by <see cref="volumeParameter"/> (none: 0 dB), times its parent group's.
/// </summary>
public sealed class AudioMixerGroup : Asset
{
    /// <summary>The mixer whose parameter sets this group's level.</summary>
    public AudioMixer? audioMixer;

    /// <summary>A group this one plays into (a master), or none.</summary>
    public AudioMixerGroup? parent;

    /// <summary>The mixer parameter that sets this group's level; empty for a fixed 0 dB.</summary>
    public string volumeParameter = "";

    /// <summary>The linear gain of this group and its parents now.</summary>
    public float gain
    {
        get
        {
            float g = 1f;
            // Depth is bounded: loading refuses cycles.
            for (var group = this; group is not null; group = group.parent)
                if (group.volumeParameter.Length > 0 && group.audioMixer is { } m && m.TryGetFloat(group.volumeParameter, out var db))
                    g *= AudioMixer.DecibelsToGain(db);
            return g;
        }
    }

    /// <inheritdoc/>
    protected internal override void OnLoaded()
    {
        if (audioMixer is null) throw new ArgumentException("a mixer group needs its audioMixer");
        volumeParameter ??= "";
        if (volumeParameter.Length > 0 && !audioMixer.parameters.ContainsKey(volumeParameter))
            throw new ArgumentException($"the mixer '{audioMixer.name}' has no parameter '{volumeParameter}'");
        int depth = 0;
        for (var p = parent; p is not null; p = p.parent)
            if (p == this || ++depth > 64) throw new ArgumentException("the group is its own parent");
        audioMixer.AddGroup(this);
    }
}
