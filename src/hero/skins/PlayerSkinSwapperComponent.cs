using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's skin slot: the current model under <see cref="modelParent"/> and the skins that can be
/// restored.</summary>
[Serializable]
public class PlayerSkinSwapperComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The model slot; its first child is the current model.</summary>
    public Transform? modelParent;

    /// <summary>The current model: the one placed in the scene until the first swap.</summary>
    public EntityComponent? currentSkinEC;

    public PlayerSkinList? skinList;

    /// <summary>The current skin's id; empty while the scene's own model is shown.</summary>
    [NonSerialized] public string currentSkinID = "";

    [NonSerialized] public PlayerSkinComponent? currentSkinComponent;

    public void ResetRuntimeData()
    {
        currentSkinComponent = currentSkinEC.IsAlive() && currentSkinEC.TryGetComponentRaw(out PlayerSkinComponent? skin) ? skin : null;
        currentSkinID = "";
    }
}
