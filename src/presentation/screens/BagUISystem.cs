using System.Globalization;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Presentation;

/// <summary>
/// The bag screen of the first bag entity announced: it lists the hero's kinds with their counts at the
/// moment it opens (kinds excluded or at 0 left out), padded with empty slots, and changes no game state.
/// Every scene load starts with it hidden, silently; later shows and hides that change the state click.
/// </summary>
public class BagUISystem : AGameSystem
{
    /// <summary>The first bag screen announced.</summary>
    public BagUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnHideBagUI += HidePanel;
    }

    public override void StartGame() => Hide(playSound: false);

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out BagUIComponent? found)) return;
        component = found;
        found.ResetRuntimeData();
        Setup(found);
    }

    void Setup(BagUIComponent c)
    {
        Bind(c.showButtons, ShowPanel);
        Bind(c.hideButtons, HidePanel);
    }

    static void Bind(List<Button> buttons, Action onClick)
    {
        foreach (var button in buttons)
        {
            if (!button.IsAlive()) continue;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(onClick);
        }
    }

    public void ShowPanel()
    {
        if (component is not { } c || c.isShowing) return;
        // One screen of the player's at a time: the one that was open makes way.
        gameEvent.OnHideUpgradeScreenUI?.Invoke();
        gameEvent.OnHidePlayerSkinUI?.Invoke();
        gameEvent.OnHideDungeonMapUI?.Invoke();
        c.isShowing = true;
        SetShown(c, true);
        CreateItemPanels(c, GetPlayerResItems());
        gameEvent.OnPlaySFXClick?.Invoke();
    }

    public void HidePanel() => Hide(playSound: true);

    void Hide(bool playSound)
    {
        if (component is not { } c || !c.isShowing) return;
        c.isShowing = false;
        SetShown(c, false);
        if (playSound) gameEvent.OnPlaySFXClick?.Invoke();
    }

    static void SetShown(BagUIComponent c, bool shown)
    {
        if (c.canvas.IsAlive()) c.canvas.sortingOrder = shown ? 1 : 0;
        if (c.panelAnimator.IsAlive()) c.panelAnimator.SetBool(BagUIComponent.Parameter_Show, shown);
        if (!c.panelCanvasGroup.IsAlive()) return;
        c.panelCanvasGroup.interactable = shown;
        c.panelCanvasGroup.blocksRaycasts = shown;
    }

    /// <summary>The hero collector's own list, in its order; an empty list without a hero or a collector.</summary>
    public List<ResRuntime> GetPlayerResItems()
    {
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is { } hero && hero.TryGetComponent(out ResCollectorComponent? collector)) return collector.currentItems;
        return new List<ResRuntime>();
    }

    /// <summary>Rebuilds the slots: the listed kinds first, in inventory order, then empty slots up to the minimum.</summary>
    public static void CreateItemPanels(BagUIComponent c, List<ResRuntime> items)
    {
        if (!c.itemsParent.IsAlive()) return;
        for (int i = c.itemsParent.childCount - 1; i >= 0; i--)
            EngineObject.Destroy(c.itemsParent.GetChild(i).sceneObject);
        int made = 0;
        foreach (var entry in items)
        {
            if (entry?.item is null || entry.count <= 0 || c.excludedItems.Contains(entry.item)) continue;
            CreateItemPanel(c, entry.item.icon, entry.count.ToString(CultureInfo.InvariantCulture));
            made++;
        }
        for (; made < c.minItemPanelCount; made++) CreateItemPanel(c, c.noneSprite, "");
    }

    static void CreateItemPanel(BagUIComponent c, Sprite? icon, string count)
    {
        if (c.itemPanelPrefab is null) return;
        var panel = EngineObject.Instantiate(c.itemPanelPrefab);
        panel.sceneObject.SetActive(true);
        panel.transform.SetParent(c.itemsParent, false);
        if (panel.iconImage.IsAlive()) panel.iconImage.sprite = icon;
        if (panel.countText.IsAlive()) panel.countText.text = count;
    }
}
