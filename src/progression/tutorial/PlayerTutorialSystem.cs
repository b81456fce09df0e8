/*
 * Keeps one swipe hint in step with the saved flag. The first spawned entity with a tutorial
 * component is adopted and given the flag from saveData, so Load has to run before that spawn.
 * StartGame then hides the hint or schedules it, and the move event sets the flag, which Save
 * copies back.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The swipe hint: shown half a second after the start until the first move, then never again.</summary>
public class PlayerTutorialSystem : AGameSystem
{
    const float SHOW_DELAY = 0.5f;

    public GameData.TutorialData saveData = new();

    public PlayerTutorialComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnTutorial_SetHasSwipedToMove += SetHasSwipedToMove;
    }

    public override void Load(GameData gameData) => saveData = gameData.saveData.tutorial;

    public override void Save(GameData gameData)
    {
        // With no component adopted, the loaded flag stays as it was.
        if (component is not null) saveData.hasSwipedToMove = component.hasSwipedToMove;
    }

    public override void StartGame()
    {
        if (component is null || !component.swipeToMoveCanvas.IsAlive()) return;
        var hint = component.swipeToMoveCanvas.sceneObject;
        if (component.hasSwipedToMove)
        {
            hint.SetActive(false);
            return;
        }
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(SHOW_DELAY, () =>
        {
            // The hint can be destroyed during the delay, so it is checked again here.
            if (hint.IsAlive()) hint.SetActive(true);
        }));
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out PlayerTutorialComponent? tutorial)) return;
        component = tutorial;
        // The reset clears the flag, so it must come before the load; reversed, a saved true would
        // be lost and the hint would show again.
        tutorial.ResetRuntimeData();
        LoadToComponent(tutorial);
    }

    public void LoadToComponent(PlayerTutorialComponent tutorial) => tutorial.hasSwipedToMove = saveData.hasSwipedToMove;

    /// <summary>A move that starts before the hint is up does not count; the hint stays until the next one.</summary>
    public void SetHasSwipedToMove()
    {
        if (component is null || component.hasSwipedToMove) return;
        var hint = component.swipeToMoveCanvas;
        if (!hint.IsAlive() || !hint.sceneObject.activeInHierarchy) return;
        component.hasSwipedToMove = true;
        hint.HideUI();
    }
}
