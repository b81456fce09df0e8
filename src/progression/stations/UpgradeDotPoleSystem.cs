using System.Globalization;
using Orvane.Economy;
using Orvane.Framework;
using Quillon.OrvaneUti;

namespace Orvane.Progression;

/// <summary>
/// The upgrade-station panels: fills a panel from the holder's standing, buys a whole level at its stored
/// price when its button is pressed, hides it on request and pins every panel to its station's screen point
/// each frame. The start-up does not register it: the base scene names it among the extra systems.
/// </summary>
public class UpgradeDotPoleSystem : AGameSystem, IUpdateSystem
{
    /// <summary>Seconds a hiding panel takes before it is handed back.</summary>
    public const float HIDE_DURATION = 0.5f;

    static readonly Color EnoughColor = new(1f, 1f, 1f, 1f);
    static readonly Color NotEnoughColor = new(1f, 0f, 0f, 1f);

    /// <summary>What a zone hands to its upgrade-station panel.</summary>
    public class SpawnParameter
    {
        /// <summary>The station's panel point.</summary>
        public Transform? TargetPos { get; }

        /// <summary>The holder's standing in the station's upgrade; a purchase raises its level.</summary>
        public UpgradeHolderComponent.UpgradeRuntime UpgradeRuntime { get; }

        public UpgradeHolderComponent Holder { get; }

        /// <summary>The holder entity's inventory, which pays.</summary>
        public ResCollectorComponent ResCollector { get; }

        public SpawnParameter(Transform? targetPos, UpgradeHolderComponent.UpgradeRuntime upgradeRuntime, UpgradeHolderComponent holder, ResCollectorComponent resCollector)
        {
            TargetPos = targetPos;
            UpgradeRuntime = upgradeRuntime;
            Holder = holder;
            ResCollector = resCollector;
        }

        public Upgrade? Upgrade => UpgradeRuntime.upgrade;
        public int CurrentLevel => UpgradeRuntime.level;

        /// <summary>A snapshot of what the inventory holds now.</summary>
        public List<ResCount> HolderResCounts => ResCountUtility.GetResCountList(ResCollector.currentItems);
    }

    Action<UpgradeDotPoleComponentGroup>? _pin;

    public override void SetupEvents()
    {
        _pin = group => MoveToTarget(group.data1);
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnInitializeUpgradeDotPole += Initialize;
        gameEvent.OnDeinitializeUpgradeDotPole += Deinitialize;
    }

    static void OnSpawnedEntity(Entity entity)
    {
        if (entity.TryGetComponent(out UpgradeDotPoleComponent? panel)) panel.ResetRuntimeData();
    }

    /// <summary>Shows the panel for the parameter; a hide still pending from an earlier use is called off.</summary>
    public void Initialize(UpgradeDotPoleComponent panel, SpawnParameter parameter)
    {
        if (panel is null || parameter is null) return;
        if (panel.handleOnHidden is not null)
        {
            gameEvent.OnRemoveInvoke?.Invoke(panel.handleOnHidden);
            panel.handleOnHidden = null;
        }
        panel.targetPos = parameter.TargetPos;
        SetInteractive(panel, true);
        UpdateUI(panel, parameter);
        MoveToTarget(panel);
        if (panel.animator.IsAlive() && panel.animator.hasController) panel.animator.SetBool(UpgradeDotPoleComponent.Parameter_Show, true);
    }

    /// <summary>Rebuilds the panel's icon, level, figure rows and price rows, and wires the buy button.</summary>
    public void UpdateUI(UpgradeDotPoleComponent panel, SpawnParameter parameter)
    {
        var upgrade = parameter.Upgrade;
        if (upgrade is null) return;
        var data = UpgradeDotePole_UIData_Utilty.GetUIData(upgrade, parameter.CurrentLevel, parameter.HolderResCounts, parameter.Holder);

        if (panel.iconImage.IsAlive()) panel.iconImage.sprite = data.Icon;
        if (panel.descParent.IsAlive())
        {
            ClearRows(panel.descParent);
            if (panel.descPanelPrefab is not null)
                foreach (var desc in data.Descs)
                {
                    var row = EngineObject.Instantiate(panel.descPanelPrefab, panel.descParent);
                    row.sceneObject.SetActive(true);
                    if (row.descText.IsAlive()) row.descText.text = desc.DescName + " " + desc.Value;
                }
        }
        if (panel.resCountParent.IsAlive())
        {
            ClearRows(panel.resCountParent);
            if (panel.resCountPanelPrefab is not null)
                foreach (var cost in data.Costs)
                {
                    var row = EngineObject.Instantiate(panel.resCountPanelPrefab, panel.resCountParent);
                    row.sceneObject.SetActive(true);
                    if (row.iconImage.IsAlive()) row.iconImage.sprite = cost.Icon;
                    if (row.countText.IsAlive())
                    {
                        row.countText.text = cost.Count.ToString(CultureInfo.InvariantCulture);
                        row.countText.color = cost.IsEnough ? EnoughColor : NotEnoughColor;
                    }
                }
        }

        if (data.IsLevelMax)
        {
            if (panel.levelText.IsAlive()) panel.levelText.text = "LVL MAX";
            if (panel.upgradeButton.IsAlive()) panel.upgradeButton.sceneObject.SetActive(false);
            return;
        }
        if (panel.levelText.IsAlive()) panel.levelText.text = string.Format(CultureInfo.InvariantCulture, "LVL {0}", data.DisplayLevel);
        if (!panel.upgradeButton.IsAlive()) return;
        panel.upgradeButton.sceneObject.SetActive(true);
        panel.upgradeButton.onClick.RemoveAllListeners();
        panel.upgradeButton.onClick.AddListener(() => ClickUpgradeButton(panel, parameter));
    }

    // Destroying waits for the end of the frame; switched off first, the old rows leave the layout at once.
    static void ClearRows(Transform parent)
    {
        for (int i = parent.childCount - 1; i >= 0; i--) parent.GetChild(i).sceneObject.SetActive(false);
        ComponentUtility.DestroyChildren(parent);
    }

    /// <summary>
    /// Buys the next whole level at its stored price: applies it, raises the holder's level, re-places the
    /// level's models, takes the price, refreshes and beats the panel, then gives the quest credit, the
    /// camera effect, a light vibration, the analytics event and the upgrade sound, in that order. A level
    /// that cannot be paid, or that does not exist, changes nothing.
    /// </summary>
    public bool ClickUpgradeButton(UpgradeDotPoleComponent panel, SpawnParameter parameter)
    {
        var upgrade = parameter.Upgrade;
        var runtime = parameter.UpgradeRuntime;
        if (upgrade is null) return false;
        int targetLevel = runtime.level + 1;
        if (!upgrade.TryApplyUpgrade(parameter.Holder, targetLevel, gameEvent)) return false;

        runtime.level = targetLevel;
        // The models of the new level (a bigger weapon, a size model) show now, as after a purchase on the
        // upgrade screen, not only after the next reload.
        gameEvent.OnReapplyUpgradeModel?.Invoke(parameter.Holder, runtime);
        foreach (var cost in upgrade.Levels[targetLevel].costs.ToArray())
            if (cost.item is not null) gameEvent.OnDecreaseCollectorItem?.Invoke(parameter.ResCollector, cost.item, cost.count);

        UpdateUI(panel, parameter);
        if (panel.animator.IsAlive() && panel.animator.hasController) panel.animator.Play(UpgradeDotPoleComponent.Animation_Beat, 0, 0f);

        gameEvent.OnQuest_Upgraded?.Invoke(upgrade, targetLevel);
        gameEvent.OnPlayCameraVFXUpgrade?.Invoke();
        gameEvent.OnVibrate?.Invoke(HapticsType.Light);
        gameEvent.OnByteBrew_Event_Upgraded?.Invoke(upgrade.id, runtime.level);
        gameEvent.OnPlaySFXUpgrade?.Invoke();
        return true;
    }

    /// <summary>Hides the panel, and after the hide hands it over to the callback.</summary>
    public void Deinitialize(UpgradeDotPoleComponent panel, Action onHidden)
    {
        if (panel is null) return;
        if (panel.animator.IsAlive() && panel.animator.hasController) panel.animator.SetBool(UpgradeDotPoleComponent.Parameter_Show, false);
        SetInteractive(panel, false);
        if (panel.handleOnHidden is not null) gameEvent.OnRemoveInvoke?.Invoke(panel.handleOnHidden);
        var hidden = new EventInvokerSystem.DelayedEvent(HIDE_DURATION, () =>
        {
            onHidden?.Invoke();
            panel.targetPos = null;
            panel.handleOnHidden = null;
        });
        panel.handleOnHidden = hidden;
        gameEvent.OnDelayInvoke?.Invoke(hidden);
    }

    static void SetInteractive(UpgradeDotPoleComponent panel, bool on)
    {
        if (!panel.canvasGroup.IsAlive()) return;
        panel.canvasGroup.interactable = on;
        panel.canvasGroup.blocksRaycasts = on;
    }

    /// <summary>Puts the panel at the main camera's screen point of its target; nothing without a target.</summary>
    public static void MoveToTarget(UpgradeDotPoleComponent panel)
    {
        if (panel.owner is not null) PooledPanels.PinToScreenPoint(panel.owner.transform, panel.targetPos);
    }

    public void OnUpdate(float deltaTime) => entityManager.Foreach(_pin!);
}
