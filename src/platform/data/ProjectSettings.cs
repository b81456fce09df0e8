using System;
using System.Collections.Generic;

namespace Orvane.Platform.Data;

/// <summary>The project-wide settings in data/project.json: title, first scene, layer names, tags.</summary>
[Serializable]
public sealed class ProjectSettings
{
    /// <summary>The window title and the name the game goes by.</summary>
    public string title = "Orvane";

    /// <summary>The scene the program opens first.</summary>
    public string startScene = "Base";

    /// <summary>Layer names by number (0 to 31); unnamed layers are empty.</summary>
    public List<string> layers = new() { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };

    /// <summary>The tags objects may carry.</summary>
    public List<string> tags = new() { "Untagged", "MainCamera", "Player" };

    /// <summary>Version text shown on the loading screen.</summary>
    public string version = "0.1.0";

    /// <summary>Pairs of layers (by name) whose colliders never meet: no contacts and no trigger reports.
    /// Every other pair of layers meets. Empty by default.</summary>
    public List<LayerPair> ignoredLayerCollisions = new();

    /// <summary>Settings of the outside services (analytics, install attribution).</summary>
    public ServiceSettings services = new();
}

/// <summary>Two layers by name; the order does not matter.</summary>
[Serializable]
public sealed class LayerPair
{
    /// <summary>One layer's name.</summary>
    public string a = "";
    /// <summary>The other layer's name.</summary>
    public string b = "";
}
