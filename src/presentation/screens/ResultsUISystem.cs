using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Progression;

namespace Orvane.Presentation;

/// <summary>
/// The results screen that closes a results map: it tallies what the player gathers from the start of the
/// map, values it in money times the multiplier upgrade, shows stars for how far the current quest got, and
/// after the show pays out (the tallied items leave the inventory, the money enters it) and opens the
/// next-map screen or reloads the map. It shows once per load.
/// </summary>
public class ResultsUISystem : AGameSystem
{
    /// <summary>The first announced results screen; later ones are ignored.</summary>
    public ResultsUIComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnShowResultsUI += ShowUI;
        gameEvent.OnIncreaseResToResultsUI += IncreaseRes;
        gameEvent.OnDecreaseCollectorItem += (collector, item, count) => DecreaseRes(collector, item, count);
        gameEvent.OnDecreaseCollectorItems += DecreaseRes;
        gameEvent.HasResultsShown = () => component is { hasResultsShown: true };
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out ResultsUIComponent? found)) return;
        component = found;
        component.ResetRuntimeData();
        if (component.animator.IsAlive()) component.animator.HideUI();
    }

    /// <summary>The tally starts with everything but money that the player holds when the map starts.</summary>
    public override void StartGame()
    {
        if (component is null) return;
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is null || !player.owner.TryGetComponent(out ResCollectorComponent? collector)) return;
        component.playerResCollector = collector;
        var held = gameEvent.GetCollectorAllResCounts?.Invoke(collector);
        if (held is null) return;
        foreach (var entry in held)
            if (entry.item is not null && !IsMoney(entry.item)) component.collectedRes.Add(new ResRuntime(entry.item, entry.count));
    }

    public void IncreaseRes(ResCount resCount)
    {
        if (component is null || resCount.item is null) return;
        var entry = FindOrAdd(component.collectedRes, resCount.item);
        entry.count = ResCountUtility.AddSaturated(entry.count, resCount.count);
    }

    void DecreaseRes(ResCollectorComponent collector, List<ResCount> spent)
    {
        if (spent is null) return;
        foreach (var entry in spent) DecreaseRes(collector, entry.item, entry.count);
    }

    /// <summary>
    /// What the player spends leaves the tally, so it is not paid for again at the end. Money stays: its count
    /// says how much was gathered, which is what the stars measure, and it is never sold.
    /// </summary>
    void DecreaseRes(ResCollectorComponent collector, ResItem? item, int count)
    {
        if (component is null || component.hasResultsShown || item is null || count <= 0 || IsMoney(item)) return;
        if (component.playerResCollector is null || !ReferenceEquals(collector, component.playerResCollector)) return;
        var entry = Find(component.collectedRes, item);
        if (entry is not null) entry.count = Math.Max(0, entry.count - count);
    }

    public void ShowUI()
    {
        if (component is null || component.hasResultsShown) return;
        component.hasResultsShown = true;
        float multiplier = GetMoneyMultiplier();
        var money = component.moneyResItem is { } m ? Find(component.collectedRes, m) : null;
        int moneyCount = money?.count ?? 0;

        // What is paid out is fixed now: gains during the show are neither valued nor taken.
        var sold = new List<ResCount>();
        var rows = new List<ResultsUIAnimator.ItemCount>();
        foreach (var entry in component.collectedRes)
        {
            if (entry.item is null || IsMoney(entry.item) || entry.count <= 0) continue;
            sold.Add(new ResCount(entry.item, entry.count));
            rows.Add(new ResultsUIAnimator.ItemCount(entry.item.icon, entry.count, entry.item.moneyValue));
        }
        int total = GetMoneyTotal(sold, multiplier);
        float completion = GetCompletionRate(moneyCount);

        if (component.animator.IsAlive()) component.animator.ShowUI(new ResultsUIAnimator.Parameters(total, multiplier, rows, completion));
        gameEvent.OnPauseBGM?.Invoke();
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(component.showAnimationDuration, () => Payout(sold, total, completion)));
    }

    /// <summary>
    /// The worth of the sold items times the multiplier, rounded down. Gathered money is not counted: it is in
    /// the purse already and stays there.
    /// </summary>
    public static int GetMoneyTotal(List<ResCount> sold, float multiplier)
    {
        double sum = 0;
        foreach (var entry in sold)
            if (entry.item is not null) sum += (double)entry.item.moneyValue * entry.count;
        double total = Math.Floor(multiplier * sum);
        return total >= int.MaxValue ? int.MaxValue : total <= 0 || double.IsNaN(total) ? 0 : (int)total;
    }

    /// <summary>
    /// Money gathered over the current quest's target. A quest that asks for nothing is complete: dividing by
    /// a target of 0 would give no number, fail the test for the next map and reload the map forever.
    /// </summary>
    public float GetCompletionRate(int moneyCount)
    {
        var quest = gameEvent.GetCurrentQuest?.Invoke();
        if (quest is null) return 0f;
        return quest.targetCount > 0 ? moneyCount / (float)quest.targetCount : 1f;
    }

    /// <summary>The multiplier of the player's level in the money upgrade, the level held to the upgrade's
    /// levels; 1 without a player, a holder, the upgrade or its levels.</summary>
    public float GetMoneyMultiplier()
    {
        var upgrade = component?.upgradeMoneyMultiplier;
        if (upgrade is null || upgrade.levels_ResMultiplier.Count == 0) return 1f;
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is null || !player.owner.TryGetComponent(out UpgradeHolderComponent? holder)) return 1f;
        var runtime = gameEvent.GetUpgradeRuntime?.Invoke(holder, upgrade);
        if (runtime is null) return 1f;
        return upgrade.levels_ResMultiplier[upgrade.ClampLevel(runtime.level)]?.multiplier ?? 1f;
    }

    void Payout(List<ResCount> sold, int total, float completion)
    {
        var collector = component?.playerResCollector;
        if (collector is not null)
        {
            gameEvent.OnDecreaseCollectorItems?.Invoke(collector, sold);
            if (component!.moneyResItem is { } money) gameEvent.OnIncreaseCollectorItem?.Invoke(collector, money, total);
        }
        gameEvent.OnResumeBGM?.Invoke();
        if (completion >= 1f) gameEvent.OnShowNextMapUI?.Invoke(new NextMapUISystem.ShowParameters(completion, true));
        else gameEvent.OnReloadGame?.Invoke();
    }

    bool IsMoney(ResItem item) => component?.moneyResItem is { } money && ReferenceEquals(item, money);

    static ResRuntime? Find(List<ResRuntime> tally, ResItem item)
    {
        foreach (var entry in tally)
            if (ReferenceEquals(entry.item, item)) return entry;
        return null;
    }

    static ResRuntime FindOrAdd(List<ResRuntime> tally, ResItem item)
    {
        if (Find(tally, item) is { } found) return found;
        var added = new ResRuntime(item, 0);
        tally.Add(added);
        return added;
    }
}
