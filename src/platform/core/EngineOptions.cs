using Orvane.Platform.Data;

namespace Orvane.Platform;

/// <summary>Where the engine finds its data and keeps the player's files.</summary>
public sealed class EngineOptions
{
    /// <summary>The data folder (assets, templates, scenes).</summary>
    public string dataRoot { get; init; } = "data";

    /// <summary>Where preferences, the saved game and logs live.</summary>
    public string profileDir { get; init; } = "profile";

    /// <summary>No window and no sound device: everything still runs, and sounds are recorded.</summary>
    public bool headless { get; init; } = true;

    /// <summary>Seed for <see cref="RandomSource"/>; null keeps the current sequence.</summary>
    public int? seed { get; init; }

    /// <summary>Screen size in pixels for headless runs (a window overrides it every frame).</summary>
    public int screenWidth { get; init; } = 540;

    /// <summary>Screen height in pixels for headless runs. Default 960.</summary>
    public int screenHeight { get; init; } = 960;

    /// <summary>A data set already loaded in this process; loads once per process otherwise.</summary>
    public AssetDatabase? assets { get; init; }
}
