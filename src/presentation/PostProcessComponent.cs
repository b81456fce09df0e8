using Orvane.Framework;
using Orvane.Platform.Rendering;

namespace Orvane.Presentation;

/// <summary>The scene's post-processing volume and the two profiles whose colour filters it blends toward:
/// one for play, one for interface screens.</summary>
[Serializable]
public class PostProcessComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Its own copy of its profile is the one changed while the game runs.</summary>
    public PostProcessVolume? volume;

    public PostProcessProfile? inGameProfile;
    public PostProcessProfile? uiProfile;

    /// <summary>The blend that runs.</summary>
    [NonSerialized] public PostProcessSystem.State? currentState;
    [NonSerialized] public PostProcessSystem.State? inGameState;
    [NonSerialized] public PostProcessSystem.State? uiState;

    public void ResetRuntimeData()
    {
        currentState = null;
        inGameState = null;
        uiState = null;
    }
}
