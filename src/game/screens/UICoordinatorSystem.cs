using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Hides every full-screen panel before another one is shown.</summary>
public sealed class UICoordinatorSystem : AGameSystem
{
    /// <summary>The first coordinator component announced in this load.</summary>
    public UICoordinatorComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnHideAllFullscreenUIs += HideAllFullscreenUIs;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null) return;
        if (!entity.TryGetComponent(out UICoordinatorComponent? found)) return;
        component = found;
        component.ResetRuntimeData();
    }

    /// <summary>The upgrade, next-map, game-over, bag, skin and dungeon map screens, in that order; a screen that is not there is skipped.</summary>
    public void HideAllFullscreenUIs()
    {
        gameEvent.OnHideUpgradeScreenUI?.Invoke();
        gameEvent.OnHideNextMapUI?.Invoke();
        gameEvent.OnHideGameOverUI?.Invoke();
        gameEvent.OnHideBagUI?.Invoke();
        gameEvent.OnHidePlayerSkinUI?.Invoke();
        gameEvent.OnHideDungeonMapUI?.Invoke();
    }
}
