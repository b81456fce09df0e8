using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>
/// The game-over screen: shown by the map's level scripts, it plays its show animation and then raises
/// the game over, on which the game manager restarts the current map group.
/// </summary>
public class GameOverUISystem : AGameSystem
{
    /// <summary>The first screen announced in this load.</summary>
    public GameOverUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnShowGameOverUI += ShowUI;
        gameEvent.OnHideGameOverUI += HideUI;
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out GameOverUIComponent? found)) return;
        component = found;
        component.ResetRuntimeData();
        HideUI();
    }

    public void ShowUI()
    {
        if (component is null || component.isShowing) return;
        component.isShowing = true;
        SetShown(component, true);
        var pending = new EventInvokerSystem.DelayedEvent(component.showAnimationDuration, () => gameEvent.OnGameOver?.Invoke());
        component.pendingGameOver = pending;
        gameEvent.OnDelayInvoke?.Invoke(pending);
    }

    /// <summary>Hides the screen and cancels the game over it was waiting to raise: a screen that was taken
    /// away (another full-screen screen came up, say the map was cleared meanwhile) must not restart the
    /// group behind the player's back.</summary>
    public void HideUI()
    {
        if (component is null || !component.isShowing) return;
        component.isShowing = false;
        SetShown(component, false);
        if (component.pendingGameOver is { } pending)
        {
            component.pendingGameOver = null;
            gameEvent.OnRemoveInvoke?.Invoke(pending);
        }
    }

    static void SetShown(GameOverUIComponent screen, bool shown)
    {
        if (screen.canvasGroup.IsAlive())
        {
            screen.canvasGroup.interactable = shown;
            screen.canvasGroup.blocksRaycasts = shown;
        }
        if (screen.animator.IsAlive()) screen.animator.SetBool(GameOverUIComponent.Parameter_Show, shown);
    }
}
