/*
 * Sells the hero's upgrades through one screen entity. OnSpawnedEntity picks up the screen, Load
 * decides from the save whether its show button is offered, and StartGame connects the buttons and
 * then hides the screen. A press runs Upgrade, which takes the price, advances the holder's
 * runtime record and calls back into OnSubUpgraded and OnUpgraded for effects and a refresh.
 * Levels live in the holder's runtime records, not here, so UpdateButtons can redraw from them
 * whenever the hub raises OnUpdateUpgradeButtons.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.UI;
using Quillon.GenericUti;

namespace Orvane.Progression;

/// <summary>
/// The full-screen menu on which the hero's upgrade levels are bought, in sub-level purchases of the next
/// level's rounded price. It stops the hero while shown and keeps its buttons in step with the inventory.
/// </summary>
public class UpgradeScreenUISystem : AGameSystem
{
    /// <summary>Whether the show button is offered: not in the first map group.</summary>
    public bool isAboveFirstMap = true;

    /// <summary>
    /// Null until a screen entity has spawned; the instance methods that work on the screen return
    /// early or do nothing until then.
    /// </summary>
    public UpgradeScreenUIComponent? component;

    /// <summary>
    /// Has to run before the screen entity spawns, because the spawn handler is the one place in
    /// this class that assigns the component.
    /// </summary>
    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnUpdateUpgradeButtons += UpdateButtons;
        gameEvent.OnHideUpgradeScreenUI += HideUI;
    }

    /// <summary>
    /// The screen is offered once play has moved past the first map group. The saved value is a map group's
    /// id, so it is compared with the group of the database's first map (its own id when it has no group).
    /// </summary>
    public override void Load(GameData gameData)
    {
        // Without this provider there is nothing to compare with, so the flag keeps the value it
        // had, which is true on a new system.
        if (gameEvent.GetFirstMapInDatabase is null) return;
        string current = gameData.saveData.currentMapGroupID;
        var first = gameEvent.GetFirstMapInDatabase();
        // With a first group "a", a saved "a" or an empty id gives false and a saved "b" gives
        // true. If the database has no first map, any non-empty id gives true.
        isAboveFirstMap = !string.IsNullOrEmpty(current) && (first is null || current != first.GroupID);
    }

    /// <summary>
    /// The offer flag is applied to the show button only here, so Load must have run before for the
    /// button to reflect the save.
    /// </summary>
    public override void StartGame()
    {
        if (component is null) return;
        if (component.showButton.IsAlive())
        {
            component.showButton.onClick.AddListener(ClickShowButton);
            component.showButton.sceneObject.SetActive(isAboveFirstMap);
        }
        foreach (var area in component.hideButtons)
            if (area.IsAlive()) area.AddEntry(EventTriggerType.PointerDown, _ => HideUI());

        if (TryGetUpgradeHolder(out var holder))
        {
            // Rows for which FindRuntime gives null are passed over and get no press action.
            foreach (var data in component.upgradeButtons)
            {
                var runtime = FindRuntime(holder, data);
                if (runtime is not null) SetupUpgradeButton(data, holder, runtime);
            }
        }
        // The flag starts as true, so this call passes the guard in HideUI: it puts the animator
        // and canvas group into the hidden state, activates the hero's movement and raises the
        // hidden event once at start.
        HideUI();
    }

    void OnSpawnedEntity(Entity entity)
    {
        // The first screen wins; a screen spawned later is ignored while the first is held.
        if (component is not null || !entity.TryGetComponent(out UpgradeScreenUIComponent? screen)) return;
        component = screen;
        screen.ResetRuntimeData();
    }

    /// <summary>
    /// Returns the kept holder, or looks it up on the player's entity. A failed lookup is not
    /// remembered, so a call made before the player exists returns false and a later one tries
    /// again. On false the holder is null and must not be used.
    /// </summary>
    public bool TryGetUpgradeHolder(out UpgradeHolderComponent holder)
    {
        holder = null!;
        if (component is null) return false;
        if (component.upgradeHolder is null)
        {
            var player = gameEvent.GetPlayer?.Invoke();
            if (player?.owner is null || !player.owner.TryGetComponent(out UpgradeHolderComponent? found)) return false;
            component.upgradeHolder = found;
        }
        holder = component.upgradeHolder;
        return true;
    }

    /// <summary>
    /// Matches by object identity, not by id, so the row and the holder must refer to the same
    /// upgrade instance. A result that is not null also proves that the row has an upgrade and a
    /// live button, which is why callers use both without checking again.
    /// </summary>
    static UpgradeHolderComponent.UpgradeRuntime? FindRuntime(UpgradeHolderComponent holder, UpgradeScreenUIComponent.UpgradeButtonData? data) =>
        data?.upgrade is null || !data.button.IsAlive() ? null : holder.upgrades.Find(r => r is not null && ReferenceEquals(r.upgrade, data.upgrade));

    /// <summary>The rounded price of the next level, or none at the last level.</summary>
    public static List<ResCount> GetUpgradeCosts(UpgradeHolderComponent.UpgradeRuntime runtime)
    {
        // The list is built anew at each call. The index is the current level plus one: level 2
        // reads levels[3], level -1 reads levels[0], and anything lower is clamped to 0.
        // Sub-levels play no part, so each sub-level purchase towards the same level costs the
        // same.
        var costs = new List<ResCount>();
        var upgrade = runtime.upgrade;
        if (upgrade is null || upgrade.IsAboveLevelMax(runtime.level + 1)) return costs;
        var levels = upgrade.Levels;
        int next = Math.Max(0, runtime.level + 1);
        foreach (var cost in levels[next].costs)
            costs.Add(new ResCount(cost.item, NumberDisplayUtility.RoundToHundredsOrHundredThousands(cost.count)));
        return costs;
    }

    /// <summary>
    /// A button has room for one number, so only the first cost is shown, though a purchase takes
    /// the whole list; 0 stands for no cost, as at the last level.
    /// </summary>
    public static int GetFirstUpgradeCost(List<ResCount> costs) => costs.Count > 0 ? costs[0].count : 0;

    /// <summary>Affordability is judged on the rounded price, the same a purchase takes.</summary>
    public static UpgradeScreenButton.EnabledState GetEnabledState(UpgradeHolderComponent.UpgradeRuntime runtime, UpgradeHolderComponent holder, GameEvent hub)
    {
        // The level limit is tested first because the cost list is empty there, and affordability
        // would otherwise be asked about an empty list.
        if (runtime.upgrade is null || runtime.upgrade.IsAboveLevelMax(runtime.level + 1)) return UpgradeScreenButton.EnabledState.Max;
        return CanAfford(runtime, holder, hub) ? UpgradeScreenButton.EnabledState.Enabled : UpgradeScreenButton.EnabledState.CannotAfford;
    }

    /// <summary>
    /// False as well when the holder has no owner, the owner has no collector or the hub has no one
    /// to answer.
    /// </summary>
    static bool CanAfford(UpgradeHolderComponent.UpgradeRuntime runtime, UpgradeHolderComponent holder, GameEvent hub) =>
        holder.owner is not null && holder.owner.TryGetComponent(out ResCollectorComponent? collector)
        && hub.DoesCollectorHaveItems is not null && hub.DoesCollectorHaveItems(collector, GetUpgradeCosts(runtime));

    /// <summary>
    /// The press action captures this holder and runtime and is handed over only here;
    /// UpdateButtons passes display values alone. The runtime must come from FindRuntime for the
    /// same row.
    /// </summary>
    void SetupUpgradeButton(UpgradeScreenUIComponent.UpgradeButtonData data, UpgradeHolderComponent holder, UpgradeHolderComponent.UpgradeRuntime runtime)
    {
        var upgrade = data.upgrade!;
        data.button!.SetupUI(GetEnabledState(runtime, holder, gameEvent), upgrade.displayName, upgrade.icon, runtime.level,
            GetFirstUpgradeCost(GetUpgradeCosts(runtime)), () => Upgrade(holder, runtime, gameEvent, OnSubUpgraded, OnUpgraded),
            runtime.subLevel, upgrade.subLevelCount);
    }

    /// <summary>
    /// One purchase. The button is pressable only when the price is affordable, but a click can still
    /// arrive after the inventory changed in the same frame, so the price is checked again here: a purchase
    /// that cannot be paid changes nothing.
    /// </summary>
    public static bool Upgrade(UpgradeHolderComponent holder, UpgradeHolderComponent.UpgradeRuntime runtime, GameEvent hub, Action? onSubUpgraded, Action? onUpgraded)
    {
        var upgrade = runtime.upgrade;
        if (upgrade is null || upgrade.IsAboveLevelMax(runtime.level + 1)) return false;
        if (holder.owner is not null && holder.owner.TryGetComponent(out ResCollectorComponent? collector))
        {
            // Priced once, before the level moves, so the check and the payment use the same list.
            var costs = GetUpgradeCosts(runtime);
            if (hub.DoesCollectorHaveItems is not null && !hub.DoesCollectorHaveItems(collector, costs)) return false;
            hub.OnDecreaseCollectorItems?.Invoke(collector, costs);
        }

        // With a subLevelCount of 3, sub-level 0 goes to 1 and then 2, each returning early; the
        // third purchase reaches 3, raises the level and starts again at 0. With a count of 1 or
        // less, each purchase raises the level.
        runtime.subLevel += 1;
        if (runtime.subLevel < upgrade.subLevelCount)
        {
            onSubUpgraded?.Invoke();
            return true;
        }
        runtime.level += 1;
        runtime.subLevel = 0;
        // Gets the level already raised, so it must stay below the increment.
        upgrade.ApplyUpgradeModule(holder, runtime.level, hub);
        hub.OnReapplyUpgradeModel?.Invoke(holder, runtime);
        hub.OnByteBrew_Event_Upgraded?.Invoke(upgrade.id, runtime.level);
        // The purchase that completes a level runs both callbacks. This one comes after the level
        // change, so the refresh it triggers shows the new level and its next price.
        onSubUpgraded?.Invoke();
        onUpgraded?.Invoke();
        return true;
    }

    void OnSubUpgraded()
    {
        if (component?.animator.IsAlive() == true && component.animator.hasController)
            component.animator.Play(UpgradeScreenUIComponent.Animation_Beat, 0, 0f);
        gameEvent.OnPlaySFXClick?.Invoke();
        // All buttons are refreshed, not just the pressed one, since the payment may have left
        // other upgrades out of reach.
        UpdateButtons();
    }

    void OnUpgraded()
    {
        if (component?.levelUpPanelAnimator.IsAlive() == true && component.levelUpPanelAnimator.hasController)
            component.levelUpPanelAnimator.Play(UpgradeScreenUIComponent.Animation_Show, 0, 0f);
        gameEvent.OnPlaySFXUpgrade?.Invoke();
    }

    public void UpdateButtons()
    {
        if (component is null || !TryGetUpgradeHolder(out var holder)) return;
        foreach (var data in component.upgradeButtons)
        {
            var runtime = FindRuntime(holder, data);
            if (runtime is null) continue;
            data.button!.UpdateUI(GetEnabledState(runtime, holder, gameEvent), data.upgrade!.displayName, runtime.level,
                GetFirstUpgradeCost(GetUpgradeCosts(runtime)), runtime.subLevel, data.upgrade.subLevelCount);
        }
        // Reads whether the buttons are interactable, so it has to follow the loop that updates
        // them.
        UpdateShowButtonNotif();
    }

    void UpdateShowButtonNotif()
    {
        if (component is null || !component.showButton.IsAlive()) return;
        bool any = component.upgradeButtons.Exists(d => d?.button.IsAlive() == true && d.button.IsInteractable);
        var notice = component.showButton.GetComponent<Orvane.Platform.Animation.Animator>();
        if (notice.IsAlive() && notice.hasController) notice.SetBool(UpgradeScreenUIComponent.Parameter_Show, any);
    }

    public void ClickShowButton()
    {
        ShowUI();
        gameEvent.OnPlaySFXClick?.Invoke();
    }

    /// <summary>
    /// Does not redraw the buttons; their content comes from StartGame, from purchases and from
    /// OnUpdateUpgradeButtons.
    /// </summary>
    public void ShowUI()
    {
        if (component is null || component.isShowing) return;
        // One screen of the player's at a time: the one that was open makes way.
        gameEvent.OnHidePlayerSkinUI?.Invoke();
        gameEvent.OnHideBagUI?.Invoke();
        gameEvent.OnHideDungeonMapUI?.Invoke();
        // Set before the events below, so a listener that calls ShowUI again stops at the guard.
        component.isShowing = true;
        SetShown(component, true);
        var move = HeroMove();
        if (move is not null) gameEvent.OnDeactivateMoveComponent?.Invoke(move);
        component.orvaneEvent_OnShown?.Invoke();
    }

    /// <summary>
    /// Also reached through the hub's hide event, which may come when nothing is open. The guard
    /// then keeps a needless hide from reactivating movement that something else has stopped.
    /// </summary>
    public void HideUI()
    {
        if (component is null || !component.isShowing) return;
        component.isShowing = false;
        SetShown(component, false);
        var move = HeroMove();
        if (move is not null) gameEvent.OnActivateMoveComponent?.Invoke(move);
        component.orvaneEvent_OnHidden?.Invoke();
    }

    public void ClickHideButton() => HideUI();

    static void SetShown(UpgradeScreenUIComponent screen, bool shown)
    {
        if (screen.animator.IsAlive() && screen.animator.hasController) screen.animator.SetBool(UpgradeScreenUIComponent.Parameter_Show, shown);
        if (screen.canvasGroup.IsAlive())
        {
            screen.canvasGroup.interactable = shown;
            screen.canvasGroup.blocksRaycasts = shown;
        }
    }

    /// <summary>
    /// Looked up on each call instead of being kept like the upgrade holder, so it follows the
    /// current player; null when there is no player or no move component.
    /// </summary>
    MoveComponent? HeroMove()
    {
        var player = gameEvent.GetPlayer?.Invoke();
        return player?.owner is not null && player.owner.TryGetComponent(out MoveComponent? move) ? move : null;
    }
}
