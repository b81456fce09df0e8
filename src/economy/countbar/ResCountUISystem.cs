using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Economy;

/// <summary>
/// The count bar: which counters exist and where they sit, the diamond counter's first showing (saved as
/// <c>tutorial.hasGotDiamondOnce</c>), and the point flying icons aim at. The first bar announced is the bar.
/// </summary>
public class ResCountUISystem : AGameSystem
{
    /// <summary>The bar; none until the first bar entity is announced.</summary>
    public ResCountUIComponent? component;

    /// <summary>The saved game's own tutorial record.</summary>
    public GameData.TutorialData tutorialData = new();

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnSpawnAndUpdateResCountPanel += SpawnAndUpdatePanel;
        gameEvent.GetResCountFlyingIconTargetPos = GetFlyingIconTargetPos;
        gameEvent.GetResCountFlyingIconTargetWorldPos = GetFlyingIconTargetWorldPos;
    }

    public override void Load(GameData gameData) => tutorialData = gameData.saveData.tutorial;

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out ResCountUIComponent? bar)) return;
        component = bar;
        bar.ResetRuntimeData();
        Setup(bar);
    }

    void Setup(ResCountUIComponent bar)
    {
        bar.diamondResPanel = SetupFixedPanel(bar, bar.diamondResPanelEC, bar.diamondResItem);
        bar.mainResPanel = SetupFixedPanel(bar, bar.mainResPanelEC, bar.mainResItem);
        if (tutorialData.hasGotDiamondOnce) AdjustPanelPositionsWithDiamond(bar);
        else AdjustPanelPositionsWithoutDiamond(bar);
    }

    ResCountPanelComponent? SetupFixedPanel(ResCountUIComponent bar, EntityComponent? ec, ResItem? item)
    {
        if (!ec.IsAlive()) return null;
        var entity = ec.ToEntity();
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        if (!entity.TryGetComponent(out ResCountPanelComponent? panel)) return null;
        if (item is not null) gameEvent.OnInitializeResCountPanel?.Invoke(panel, item);
        bar.panels.Add(panel);
        return panel;
    }

    public static void AdjustPanelPositionsWithDiamond(ResCountUIComponent bar)
    {
        if (bar.diamondResPanel?.owner is { } diamond)
        {
            diamond.gameObject.SetActive(true);
            Place(diamond.transform, bar.firstResPanelPos);
        }
        if (bar.mainResPanel?.owner is { } main) Place(main.transform, bar.secondResPanelPos);
        Place(bar.resCountPanelGrandParentRT, bar.thirdResPanelPos);
    }

    public static void AdjustPanelPositionsWithoutDiamond(ResCountUIComponent bar)
    {
        if (bar.mainResPanel?.owner is { } main) Place(main.transform, bar.firstResPanelPos);
        Place(bar.resCountPanelGrandParentRT, bar.secondResPanelPos);
        bar.diamondResPanel?.owner?.gameObject.SetActive(false);
    }

    // The slots share one anchor and pivot, so a counter moved into another's slot takes its anchored position.
    static void Place(Transform? counter, Vector2 slot)
    {
        if (counter is RectTransform rect && rect.IsAlive()) rect.anchoredPosition = slot;
    }

    /// <summary>Shows the item's new total on its counter, making an extra counter at the front when it has
    /// none. Nothing happens before a bar exists.</summary>
    public void SpawnAndUpdatePanel(ResItem item, int count)
    {
        var bar = component;
        if (bar is null || item is null) return;
        var panel = bar.panels.Find(p => ReferenceEquals(p.item, item));
        if (panel is null)
        {
            panel = SpawnPanel(bar, item);
            if (panel is null) return;
            AddToPanels(panel, bar.panels);
            RemoveExtraPanels(bar, bar.panels, bar.maxPanelCount);
        }
        gameEvent.OnUpdateResCountPanel?.Invoke(panel, count);
        TryAdjustPanelPositionsWithDiamond(item);
    }

    ResCountPanelComponent? SpawnPanel(ResCountUIComponent bar, ResItem item)
    {
        if (bar.resCountPanelPrefab is null) return null;
        var entity = gameEvent.OnSpawnEntityFromPool?.Invoke(bar.resCountPanelPrefab);
        if (entity is null || !entity.TryGetComponent(out ResCountPanelComponent? panel)) return null;
        if (bar.resCountPanelParent.IsAlive()) entity.transform.SetParent(bar.resCountPanelParent, false);
        entity.transform.localScale = Vector3.One;
        gameEvent.OnSpawnedEntity?.Invoke(entity);
        gameEvent.OnInitializeResCountPanel?.Invoke(panel, item);
        return panel;
    }

    static void AddToPanels(ResCountPanelComponent panel, List<ResCountPanelComponent> panels)
    {
        panels.Insert(0, panel);
        panel.owner!.transform.SetAsFirstSibling();
    }

    /// <summary>Drops the oldest extra counter when there are more than the most kept (one per call).</summary>
    public void RemoveExtraPanels(ResCountUIComponent bar, List<ResCountPanelComponent> panels, int maxCount)
    {
        var extras = panels.FindAll(p => !ReferenceEquals(p, bar.diamondResPanel) && !ReferenceEquals(p, bar.mainResPanel));
        if (extras.Count <= maxCount) return;
        var oldest = extras[^1];
        panels.Remove(oldest);
        var entity = oldest.owner!;
        entity.gameObject.SetActive(false);
        gameEvent.OnRemovedEntity?.Invoke(entity);
    }

    void TryAdjustPanelPositionsWithDiamond(ResItem item)
    {
        var bar = component;
        if (bar is null || !ReferenceEquals(item, bar.diamondResItem) || tutorialData.hasGotDiamondOnce) return;
        tutorialData.hasGotDiamondOnce = true;
        AdjustPanelPositionsWithDiamond(bar);
    }

    public RectTransform? GetFlyingIconTargetPos() => component?.flyingIconTargetPos;

    /// <summary>
    /// The world point behind the icon target on screen, recomputed at most once per 0.05 s of game clock;
    /// the world origin while there is no bar.
    /// </summary>
    public Vector3 GetFlyingIconTargetWorldPos()
    {
        var bar = component;
        if (bar is null) return Vector3.Zero;
        float now = Time.time;
        if (now - bar.lastTimeCalculatedFlyingIconWorldPos > ResCountUIComponent.CALCULATE_FLYING_ICON_COOLDOWN)
        {
            bar.lastTimeCalculatedFlyingIconWorldPos = now;
            if (!bar.camera.IsAlive()) bar.camera = Platform.Rendering.Camera.main;
            if (bar.camera.IsAlive() && bar.flyingIconTargetPos.IsAlive())
            {
                var screen = bar.flyingIconTargetPos.position;
                bar.cachedFlyingIconWorldPos = bar.camera.ScreenToWorldPoint(
                    new Vector3(screen.X, screen.Y, bar.camera.nearClipPlane + ResCountUIComponent.FLYING_ICON_Z_OFFSET));
            }
        }
        return bar.cachedFlyingIconWorldPos;
    }
}
