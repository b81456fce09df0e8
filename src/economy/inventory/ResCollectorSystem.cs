using Orvane.Combat;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;
using Orvane.Presentation;

namespace Orvane.Economy;

/// <summary>
/// The collectors that serve as inventory: pick-up contacts, gains and losses with their notices in a fixed
/// order, the spenders' queries, the reset between map groups and the hero's saved <c>res</c> list.
/// </summary>
public class ResCollectorSystem : AGameSystem
{
    const string UPPER_TEXT_ALWAYS = "YOU GOT";
    const string UPPER_TEXT_FIRST_TIME = "NEW ITEM";
    static readonly Vector2 SPECIAL_POP_UP_POS = new(0f, 100f);

    /// <summary>The saved game's own <c>res</c> list, kept from <see cref="Load"/>.</summary>
    public List<GameData.ResData> saveData = new();

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnIncreaseCollectorItem += IncreaseDirectly;
        gameEvent.OnIncreaseCollectorItems += IncreaseDirectly;
        gameEvent.OnIncreaseCollectorItemWithPos += IncreaseDirectlyWithPos;
        gameEvent.OnDecreaseCollectorItem += Decrease;
        gameEvent.OnDecreaseCollectorItems += Decrease;
        gameEvent.DoesCollectorHaveItems = DoesCollectorHaveItems;
        gameEvent.DoesCollectorHaveItem = DoesCollectorHaveItem;
        gameEvent.GetCollectorResCount = GetCollectorResCount;
        gameEvent.GetCollectorAllResCounts = GetCollectorAllResCounts;
        gameEvent.GetPlayerResCollector = GetPlayerResCollector;
        gameEvent.OnResetResCollectorResRuntime += ResetResCollectorResRuntime;
    }

    public override void Load(GameData gameData) => saveData = gameData.saveData.res;

    /// <summary>Only the hero's collector is saved; without a hero the list stays as it was.</summary>
    public override void Save(GameData gameData)
    {
        var collector = GetPlayerResCollector();
        if (collector is not null) SaveFromComponent(collector);
    }

    /// <summary>Shows the loaded counts on the count bar and the carried stack.</summary>
    public override void StartGame() => entityManager.Foreach<ResCollectorComponentGroup>(StartGame);

    void StartGame(ResCollectorComponentGroup group)
    {
        var collector = group.data1;
        foreach (var entry in collector.currentItems.ToArray())
            if (entry.count > 0) gameEvent.OnSpawnAndUpdateResCountPanel?.Invoke(entry.item, entry.count);

        if (collector.owner is null || !collector.owner.TryGetComponent(out ResDropDisplayerComponent? displayer)) return;
        foreach (var target in displayer.targetResItems)
        {
            if (target?.resItem is null || !TryGetRuntime(collector, target.resItem, out var entry)) continue;
            gameEvent.OnAddResDropDisplays?.Invoke(displayer, entry.item, entry.count);
        }
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out ResCollectorComponent? collector)) return;
        collector.ResetRuntimeData();
        Setup(collector);
    }

    void Setup(ResCollectorComponent collector)
    {
        if (collector.collider.IsAlive())
        {
            collector.collider.ClearEvents();
            collector.collider.OnTriggerEnterEvent += other => OnPickUpContact(collector, other);
        }

        LoadToComponent(collector);

        var owner = collector.owner!;
        if (owner.TryGetComponent(out ResDropDisplayerComponent? displayer))
        {
            collector.OnIncreased += (item, amount) => gameEvent.OnAddResDropDisplays?.Invoke(displayer, item, amount);
            collector.OnDecreased += (item, amount) => gameEvent.OnRemoveResDropDisplays?.Invoke(displayer, item, amount);
        }
        if (owner.TryGetComponent(out BuffApplierComponent? buffApplier))
            collector.OnApplyBuff += bundle => gameEvent.OnApplyBuff?.Invoke(buffApplier, bundle);
    }

    /// <summary>Rebuilds the inventory from the saved list; ids missing from the catalogue are skipped.</summary>
    public void LoadToComponent(ResCollectorComponent collector)
    {
        collector.currentItems.Clear();
        if (collector.resItemList is null) return;
        foreach (var saved in saveData)
        {
            if (saved is null || !collector.resItemList.TryGet(saved.id, out var item)) continue;
            collector.currentItems.Add(new ResRuntime(item, saved.count));
        }
    }

    /// <summary>Rewrites the saved list from the inventory, entries at 0 included.</summary>
    public void SaveFromComponent(ResCollectorComponent collector)
    {
        saveData.Clear();
        foreach (var entry in collector.currentItems)
            saveData.Add(new GameData.ResData(entry.item.id, entry.count));
    }

    void OnPickUpContact(ResCollectorComponent collector, Collider other)
    {
        if (!EntityComponentProxyUtility.TryGetEntityComponent(other, out var ec)) return;
        if (!ec.owner!.TryGetComponent(out ResDropComponent? pickup)) return;
        Collect(collector, pickup);
    }

    /// <summary>Takes a collectable pickup in. A pickup that is already collected or out of play is refused,
    /// so one pickup never pays twice however its contacts arrive.</summary>
    public void Collect(ResCollectorComponent collector, ResDropComponent pickup)
    {
        if (!pickup.canBeCollected || pickup.isCollected) return;
        var pickupEntity = pickup.owner;
        if (pickupEntity is null || !pickupEntity.gameObject.activeInHierarchy) return;

        Increase(collector, pickup.item, pickup.itemCount, pickupEntity.transform.position);
        if (pickup.buff is not null) collector.OnApplyBuff?.Invoke(pickup.buff);
        var target = collector.collectPos.IsAlive() ? collector.collectPos : collector.owner?.transform;
        if (target is not null) gameEvent.OnCollectResDrop?.Invoke(pickup, target, -1f);
    }

    public void IncreaseDirectly(ResCollectorComponent collector, ResItem item, int count)
    {
        if (collector?.owner is null) return;
        Increase(collector, item, count, collector.owner.transform.position);
    }

    public void IncreaseDirectly(ResCollectorComponent collector, List<ResCount> resCounts)
    {
        if (resCounts is null) return;
        foreach (var entry in resCounts.ToArray())
            if (entry.item is not null) IncreaseDirectly(collector, entry.item, entry.count);
    }

    public void IncreaseDirectlyWithPos(ResCollectorComponent collector, ResItem item, int count, Vector3 worldPos)
    {
        if (collector is null) return;
        Increase(collector, item, count, worldPos);
    }

    /// <summary>
    /// Adds the amount and raises, in this order: the count bar, the dungeon-map count, the quest credit, the
    /// results tally, the upgrade buttons, the pop-up and the collector's own notice. The count is held at
    /// int.MaxValue rather than wrapping into a negative.
    /// </summary>
    public void Increase(ResCollectorComponent collector, ResItem? item, int count, Vector3 worldPos)
    {
        if (count <= 0 || item is null) return;
        var entry = GetCurrentRuntime(collector, item, out bool isNew);
        entry.count = ResCountUtility.AddSaturated(entry.count, count);

        gameEvent.OnSpawnAndUpdateResCountPanel?.Invoke(item, entry.count);
        gameEvent.OnTryUpdateDungeonMapCount?.Invoke(item, entry.count);
        gameEvent.OnQuest_ResItemIncreased?.Invoke(item, count);
        gameEvent.OnIncreaseResToResultsUI?.Invoke(new ResCount(item, count));
        gameEvent.OnUpdateUpgradeButtons?.Invoke();
        ShowPopUp(item, count, worldPos, isNew);
        collector.OnIncreased?.Invoke(item, count);
    }

    static ResRuntime GetCurrentRuntime(ResCollectorComponent collector, ResItem item, out bool isNew)
    {
        isNew = !TryGetRuntime(collector, item, out var entry);
        if (entry is not null) return entry;
        entry = new ResRuntime(item, 0);
        collector.currentItems.Add(entry);
        return entry;
    }

    static bool TryGetRuntime(ResCollectorComponent collector, ResItem item, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ResRuntime? entry)
    {
        foreach (var candidate in collector.currentItems)
        {
            if (!ReferenceEquals(candidate.item, item)) continue;
            entry = candidate;
            return true;
        }
        entry = null;
        return false;
    }

    void ShowPopUp(ResItem item, int count, Vector3 worldPos, bool isNew)
    {
        switch (item.specialPopUp)
        {
            case ResItem.SpecialPopUpMode.Always:
                gameEvent.OnSpawnPopUpPanel_Special?.Invoke(GetPopUpParameter_Special(item, UPPER_TEXT_ALWAYS));
                break;
            case ResItem.SpecialPopUpMode.FirstTime when isNew:
                gameEvent.OnSpawnPopUpPanel_Special?.Invoke(GetPopUpParameter_Special(item, UPPER_TEXT_FIRST_TIME));
                break;
            default:
                gameEvent.OnSpawnPopUpPanel?.Invoke(GetPopUpParameter(item, count, worldPos));
                break;
        }
    }

    static PopUpUISystem.PopUpParameter GetPopUpParameter(ResItem item, int count, Vector3 worldPos) =>
        new(item.icon, $"+{count}", Color.white, GetScreenPos(worldPos));

    static PopUpUISystem.PopUpParameter_Special GetPopUpParameter_Special(ResItem item, string upperText) =>
        new(item.icon, (item.itemName ?? "").ToUpperInvariant(), item.itemNameColor, SPECIAL_POP_UP_POS, upperText);

    /// <summary>The camera's screen point of the position relative to the screen centre (whole halves);
    /// the centre itself when there is no main camera.</summary>
    public static Vector2 GetScreenPos(Vector3 worldPos)
    {
        var camera = Camera.main;
        if (camera is null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(worldPos);
        return new Vector2(screen.X - Screen.width / 2, screen.Y - Screen.height / 2);
    }

    /// <summary>Lowers the count, not below 0, when the collector holds the kind above 0; the collector's
    /// notice carries the amount as asked.</summary>
    public void Decrease(ResCollectorComponent collector, ResItem item, int count)
    {
        if (collector is null || count <= 0 || item is null) return;
        if (!TryGetRuntime(collector, item, out var entry) || entry.count <= 0) return;
        entry.count = Math.Max(0, entry.count - count);
        gameEvent.OnSpawnAndUpdateResCountPanel?.Invoke(item, entry.count);
        gameEvent.OnUpdateUpgradeButtons?.Invoke();
        collector.OnDecreased?.Invoke(item, count);
    }

    public void Decrease(ResCollectorComponent collector, List<ResCount> resCounts)
    {
        if (resCounts is null) return;
        foreach (var entry in resCounts.ToArray())
            if (entry.item is not null) Decrease(collector, entry.item, entry.count);
    }

    /// <summary>False for a kind never held, whatever the count asked; otherwise held >= asked.</summary>
    public static bool DoesCollectorHaveItem(ResCollectorComponent collector, ResCount resCount)
    {
        if (collector is null || resCount.item is null) return false;
        return TryGetRuntime(collector, resCount.item, out var entry) && entry.count >= resCount.count;
    }

    public static bool DoesCollectorHaveItems(ResCollectorComponent collector, List<ResCount> resCounts)
    {
        if (resCounts is null) return true;
        foreach (var entry in resCounts)
            if (!DoesCollectorHaveItem(collector, entry)) return false;
        return true;
    }

    public static int GetCollectorResCount(ResCollectorComponent collector, ResItem item) =>
        collector is not null && item is not null && TryGetRuntime(collector, item, out var entry) ? entry.count : 0;

    public static List<ResCount> GetCollectorAllResCounts(ResCollectorComponent collector) =>
        ResCountUtility.GetResCountList(collector?.currentItems);

    public ResCollectorComponent? GetPlayerResCollector()
    {
        var player = gameEvent.GetPlayer?.Invoke();
        return player?.owner is { } hero && hero.TryGetComponent(out ResCollectorComponent? collector) ? collector : null;
    }

    /// <summary>Keeps only the kinds listed as unresetable, in their old order; raises nothing.</summary>
    public static void ResetResCollectorResRuntime(ResCollectorComponent collector)
    {
        if (collector is null) return;
        var items = collector.currentItems;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (collector.unresetableItems.Exists(kept => ReferenceEquals(kept, items[i].item))) continue;
            items.RemoveAt(i);
        }
    }
}
