using System.Diagnostics.CodeAnalysis;
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>What the level scripts share: finding the game manager and reaching a target's component once
/// the target has been made an entity.</summary>
public static class GEInvokerUtility
{
    /// <summary>The first active game manager in the loaded scenes, or none.</summary>
    public static GameManager? FindGameManager() => SceneObject.FindObjectOfType<GameManager>();

    /// <summary>The kept game manager while it lives, else a fresh search (whose result is kept).</summary>
    public static GameManager? FindGameManager(ref GameManager? kept)
    {
        if (!kept.IsAlive()) kept = FindGameManager();
        return kept;
    }

    /// <summary>The hub of a started game manager, or none.</summary>
    public static GameEvent? HubOf(GameManager? gameManager) =>
        gameManager.IsAlive() ? gameManager.masterSystem?.gameEvent : null;

    /// <summary>The target's component once the target is an entity holding one.</summary>
    public static bool TryGetComponent<T>(EntityComponent? target, [NotNullWhen(true)] out T? component) where T : class, IComponent
    {
        component = null;
        return target.IsAlive() && target.owner is not null && target.owner.TryGetComponent(out component);
    }

    /// <summary>Makes the target an entity and announces it before its object comes on, so the systems set
    /// it up while it is still inactive. A target that already is an entity is left alone.</summary>
    public static bool SpawnSceneEntity(GameEvent hub, EntityComponent? target)
    {
        if (!target.IsAlive() || target.owner is not null) return false;
        var entity = target.ToEntity();
        hub.OnSpawnedEntity?.Invoke(entity);
        target.sceneObject.SetActive(true);
        return true;
    }
}
