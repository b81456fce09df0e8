using System.Globalization;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.GameFlow;

/// <summary>
/// The dungeon map panel of the first panel entity announced. Its button counts the pieces the hero holds;
/// opened with all of them held it plays the merge, ignores clicks for two seconds, closes and asks for the
/// next dungeon entrance. Without a captured panel every call does nothing.
/// </summary>
public class DungeonMapUISystem : AGameSystem
{
    static readonly Color BrightImage = new(1f, 1f, 1f, 1f);
    static readonly Color DimmedImage = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The first panel announced.</summary>
    public DungeonMapUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnTryUpdateDungeonMapCount += TryUpdateDungeonMapCount;
        gameEvent.OnHideDungeonMapUI += HideIfShown;
    }

    // A merge under way finishes on its own: its delayed close asks for the entrance.
    void HideIfShown()
    {
        if (component is { isShowing: true, isInteractable: true } c) HidePanel(c);
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out DungeonMapUIComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
        if (found.showButton.IsAlive())
        {
            found.showButton.onClick.RemoveAllListeners();
            found.showButton.onClick.AddListener(ClickShowButton);
        }
        foreach (var close in found.closeButtons)
        {
            if (!close.IsAlive()) continue;
            close.onClick.RemoveAllListeners();
            close.onClick.AddListener(ClickCloseButton);
        }
        if (found.showButtonRedBadge.IsAlive()) found.showButtonRedBadge.SetActive(false);
    }

    /// <summary>Inside a dungeon the button goes; everywhere the count and badge start from what the hero holds.</summary>
    public override void StartGame()
    {
        if (component is not { } c) return;
        if (IsInDungeon(c) && c.showButton.IsAlive()) c.showButton.sceneObject.SetActive(false);
        UpdateCount(c, GetHeldCount(c), withBadge: true);
    }

    bool IsInDungeon(DungeonMapUIComponent c)
    {
        if (gameEvent.GetCurrentMapGroupID is not { } ask || c.dungeonList is null) return false;
        string current = ask() ?? "";
        return c.dungeonList.list.Exists(m => m is not null && string.Equals(m.id, current, StringComparison.Ordinal));
    }

    /// <summary>The hero collector's count of the piece; 0 without a hero, a collector or a provider.</summary>
    public int GetHeldCount(DungeonMapUIComponent c)
    {
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is not { } hero || !hero.TryGetComponent(out ResCollectorComponent? collector)) return 0;
        if (gameEvent.GetCollectorResCount is not { } count || c.dungeonMapItem is null) return 0;
        return count(collector, c.dungeonMapItem);
    }

    public static void UpdateCount(DungeonMapUIComponent c, int count, bool withBadge)
    {
        int needed = c.mapImages.Count;
        // Chests that come back after a game over can hand out more pieces than the map has; the map is whole
        // at its count, never beyond.
        if (c.countText.IsAlive()) c.countText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(count, needed), needed);
        if (withBadge && c.showButtonRedBadge.IsAlive()) c.showButtonRedBadge.SetActive(count >= needed);
    }

    void TryUpdateDungeonMapCount(ResItem item, int count)
    {
        if (component is not { } c || c.dungeonMapItem is null || !ReferenceEquals(item, c.dungeonMapItem)) return;
        UpdateCount(c, count, withBadge: true);
    }

    public void ClickShowButton()
    {
        if (component is not { isInteractable: true } c) return;
        // One screen of the player's at a time: the one that was open makes way.
        gameEvent.OnHideUpgradeScreenUI?.Invoke();
        gameEvent.OnHideBagUI?.Invoke();
        gameEvent.OnHidePlayerSkinUI?.Invoke();
        ShowPanel(c);
        gameEvent.OnPlaySFXClick?.Invoke();
    }

    public void ClickCloseButton()
    {
        if (component is not { isInteractable: true } c) return;
        HidePanel(c);
        gameEvent.OnPlaySFXClick?.Invoke();
    }

    /// <summary>Held pieces bright, missing ones dimmed; with all of them the merge plays and, two seconds
    /// later, the panel closes and the next entrance is asked for.</summary>
    public void ShowPanel(DungeonMapUIComponent c)
    {
        SetShown(c, true);
        int held = GetHeldCount(c);
        for (int i = 0; i < c.mapImages.Count; i++)
            if (c.mapImages[i].IsAlive()) c.mapImages[i].color = i < held ? BrightImage : DimmedImage;
        if (c.showButtonRedBadge.IsAlive()) c.showButtonRedBadge.SetActive(false);
        bool allFound = held >= c.mapImages.Count;
        if (c.panelDescText.IsAlive()) c.panelDescText.text = allFound ? c.afterAllFoundText : c.beforeAllFoundText;
        PlayPieces(c, allFound ? DungeonMapUIComponent.State_Merge : DungeonMapUIComponent.State_None);
        if (!allFound) return;
        c.isInteractable = false;
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(DungeonMapUIComponent.DELAY_HIDE_UI_AFTER_SPAWN, () =>
        {
            c.isInteractable = true;
            HidePanel(c);
            gameEvent.OnSpawnDungeonEntranceFromAny?.Invoke();
        }));
    }

    public static void HidePanel(DungeonMapUIComponent c) => SetShown(c, false);

    static void SetShown(DungeonMapUIComponent c, bool shown)
    {
        c.isShowing = shown;
        if (c.canvas.IsAlive()) c.canvas.sortingOrder = shown ? 1 : 0;
        if (c.panelAnimator.IsAlive()) c.panelAnimator.SetBool(DungeonMapUIComponent.Parameter_Show, shown);
        if (!c.panelCanvasGroup.IsAlive()) return;
        c.panelCanvasGroup.interactable = shown;
        c.panelCanvasGroup.blocksRaycasts = shown;
    }

    // The pieces' states live on the animator's second layer; an animator without one has no pieces to move.
    static void PlayPieces(DungeonMapUIComponent c, int state)
    {
        if (c.panelAnimator.IsAlive() && c.panelAnimator.layerCount > 1) c.panelAnimator.Play(state, 1, 0f);
    }
}
