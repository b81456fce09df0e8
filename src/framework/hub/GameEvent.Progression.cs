using Orvane.Economy;
using Orvane.Progression;

namespace Orvane.Framework;

// The fields answered by progression.
public sealed partial class GameEvent
{
    /// <summary>Builds a building completely at once. Answered by BuildingBuilderSystem.</summary>
    public Action<BuildingBuilderComponent>? OnBuildBuildingCompletely;

    /// <summary>Builds a building up to the ratio (0 to 1). Answered by BuildingBuilderSystem.</summary>
    public Action<BuildingBuilderComponent, float>? OnBuildBuildingPartly;

    /// <summary>Takes a building back to not built. Answered by BuildingBuilderSystem.</summary>
    public Action<BuildingBuilderComponent>? OnUnbuildBuilding;

    /// <summary>The nearest building that matches the query, or none. Provided by BuildingSystem.</summary>
    public Func<BuildingSystem.GetBuildingParameters, BuildingComponent?>? GetNearestBuilding;

    /// <summary>Gives the dropper's experience to the hero. Answered by PlayerEXPDropperSystem.</summary>
    public Action<PlayerEXPDropperComponent>? OnDropPlayerEXP;

    /// <summary>Adds experience to the hero, with the world point its balls fly from. Answered by PlayerEXPHolderSystem.</summary>
    public Action<int, Vector3>? OnIncreasePlayerEXP;

    /// <summary>The hero's level, counted from 0. Provided by PlayerEXPHolderSystem.</summary>
    public Func<int>? GetPlayerLevel;

    /// <summary>Updates the experience bar. Answered by PlayerEXPUISystem.</summary>
    public Action<PlayerEXPUISystem.PlayerEXPUIData>? OnUpdatePlayerEXPUI;

    /// <summary>Records that the player has swiped to move and hides the hint. Answered by PlayerTutorialSystem.</summary>
    public Action? OnTutorial_SetHasSwipedToMove;

    /// <summary>Completes the current quest at once. Answered by QuestSystem. Nothing raises it yet.</summary>
    public Action? OnForceClearCurrentQuest;

    /// <summary>Quest credit: a resource source or creature of this kind died. Answered by quest objects.</summary>
    public Action<ResObjID>? OnQuest_ResObjDied;

    /// <summary>Quest credit: the collector gained a count of an item. Answered by quest objects.</summary>
    public Action<ResItem, int>? OnQuest_ResItemIncreased;

    /// <summary>Quest credit: a building of this kind was built. Answered by quest objects.</summary>
    public Action<BuildingTag>? OnQuest_BuildingBuilt;

    /// <summary>Quest credit: an upgrade reached a level. Answered by quest objects; raised by upgrade stations.</summary>
    public Action<Upgrade, int>? OnQuest_Upgraded;

    /// <summary>Quest credit: a character of this kind was spawned. Answered by quest objects.</summary>
    public Action<ResObjID>? OnQuest_CharacterSpawned;

    /// <summary>The current quest's progress record, or none. Provided by QuestSystem; asked by the results screen.</summary>
    public Func<QuestComponent.QuestRuntime?>? GetCurrentQuest;

    /// <summary>Empties the quest progress of this run, so the next save writes none. Answered by QuestSystem.</summary>
    public Action? OnResetQuestRuntime;

    /// <summary>Shows the quest panel. Answered by QuestUISystem.</summary>
    public Action<QuestUISystem.QuestUIData>? OnShowQuestUI;

    /// <summary>The world point that icons flying to the quest panel fly to. Provided by QuestUISystem.</summary>
    public Func<Vector3>? GetQuestUIFlyingIconTargetWorldPos;

    /// <summary>Shows the guidance arrow from the origin transform to the target transform. Answered by TutorialArrowSystem.</summary>
    public Action<Transform, Transform>? OnSpawnTutorialArrow;

    /// <summary>Hides the guidance arrow. Answered by TutorialArrowSystem.</summary>
    public Action? OnRemoveTutorialArrow;

    /// <summary>Switches an upgrade-station zone on. Answered by UpgradeDotPoleShowerSystem.</summary>
    public Action<UpgradeDotPoleShowerComponent>? OnActivateUpgradeDotPoleShower;

    /// <summary>Switches an upgrade-station zone off and takes a panel it shows down. Answered by UpgradeDotPoleShowerSystem.</summary>
    public Action<UpgradeDotPoleShowerComponent>? OnDeactivateUpgradeDotPoleShower;

    /// <summary>Spawns an upgrade-station panel set up for the parameter and returns it, or none. Provided by UpgradeDotPoleSpawnerSystem; asked by station zones.</summary>
    public Func<UpgradeDotPoleSystem.SpawnParameter, UpgradeDotPoleComponent?>? OnSpawnUpgradeDotPole;

    /// <summary>Hides an upgrade-station panel and then releases it to the pool. Answered by UpgradeDotPoleSpawnerSystem; raised by station zones.</summary>
    public Action<UpgradeDotPoleComponent>? OnRemoveUpgradeDotPole;

    /// <summary>Fills and shows an upgrade-station panel for the parameter. Answered by UpgradeDotPoleSystem; raised by the panel spawner.</summary>
    public Action<UpgradeDotPoleComponent, UpgradeDotPoleSystem.SpawnParameter>? OnInitializeUpgradeDotPole;

    /// <summary>Hides an upgrade-station panel, then runs the callback after half a second. Answered by UpgradeDotPoleSystem; raised by the panel spawner.</summary>
    public Action<UpgradeDotPoleComponent, Action>? OnDeinitializeUpgradeDotPole;

    /// <summary>Puts the models of every current upgrade level on the holder's model slots. Answered by UpgradeHolderSystem.</summary>
    public Action<UpgradeHolderComponent>? OnReapplyUpgradeModels;

    /// <summary>Puts the models of one upgrade's current level on the holder's model slots. Answered by UpgradeHolderSystem.</summary>
    public Action<UpgradeHolderComponent, UpgradeHolderComponent.UpgradeRuntime>? OnReapplyUpgradeModel;

    /// <summary>The holder's standing in the upgrade, or none. Provided by UpgradeHolderSystem; asked by the results screen.</summary>
    public Func<UpgradeHolderComponent, Upgrade, UpgradeHolderComponent.UpgradeRuntime?>? GetUpgradeRuntime;

    /// <summary>Keyed scale increment of the upgrade holder's entity. Answered by UpgradeHolderSystem.</summary>
    public Action<UpgradeHolderComponent, string, float>? OnSetUpgradedScale;

    /// <summary>Plays the upgrade effect on the holder. Answered by UpgradeHolderSystem.</summary>
    public Action<UpgradeHolderComponent>? OnSpawnUpgradeHolderVFX;

    /// <summary>Empties the holder's upgrade levels, so the next save writes none. Answered by UpgradeHolderSystem.</summary>
    public Action<UpgradeHolderComponent>? OnResetUpgradeRuntime;

    /// <summary>Refreshes the upgrade screen's buttons. Answered by UpgradeScreenUISystem.</summary>
    public Action? OnUpdateUpgradeButtons;

    /// <summary>Hides the upgrade screen if it is showing. Answered by UpgradeScreenUISystem.</summary>
    public Action? OnHideUpgradeScreenUI;
}
