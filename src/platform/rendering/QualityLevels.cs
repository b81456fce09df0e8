using System;
using System.Collections.Generic;

namespace Orvane.Platform.Rendering;

/// <summary>One rendering quality level.</summary>
[Serializable]
public sealed class QualityLevel
{
    /// <summary>The level's name, shown in settings.</summary>
    public string name = "";

    /// <summary>Resolution of the off-screen 3D pass (used while bloom is drawn) relative to the window:
    /// above 1 smooths edges by supersampling, below 1 saves time. 0.5 to 2; default 1.</summary>
    public float renderScale = 1f;
}

/// <summary>The quality levels of the game, from data (one asset of this kind; the first found is used).</summary>
public sealed class QualityLevels : Asset
{
    /// <summary>The levels in index order; at least one.</summary>
    public List<QualityLevel> levels = new();

    /// <summary>The level a fresh engine starts at; default the last one.</summary>
    public int defaultLevel = -1;

    /// <inheritdoc/>
    protected internal override void OnLoaded()
    {
        if (levels.Count == 0) throw new InvalidOperationException("\"levels\" needs at least one level");
        foreach (var l in levels)
        {
            if (l is null || string.IsNullOrEmpty(l.name)) throw new InvalidOperationException("every level needs a \"name\"");
            if (!(l.renderScale >= 0.5f && l.renderScale <= 2f)) throw new InvalidOperationException($"level '{l.name}': renderScale must be 0.5 to 2");
        }
        if (defaultLevel >= levels.Count) throw new InvalidOperationException($"defaultLevel {defaultLevel} is not one of the {levels.Count} levels");
    }
}
