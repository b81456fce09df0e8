using Orvane.Combat;
using Orvane.Economy;
using Orvane.Platform.UI;

namespace Orvane.Framework;

// The fields answered by the resource economy.
public sealed partial class GameEvent
{
    /// <summary>Adds a count of an item to the collector, as a gain at the collector's position. Answered by ResCollectorSystem.</summary>
    public Action<ResCollectorComponent, ResItem, int>? OnIncreaseCollectorItem;

    /// <summary>Adds every entry of the list to the collector, skipping empty ones. Answered by ResCollectorSystem.</summary>
    public Action<ResCollectorComponent, List<ResCount>>? OnIncreaseCollectorItems;

    /// <summary>Adds a count of an item to the collector, as a gain at the world position. Answered by ResCollectorSystem.</summary>
    public Action<ResCollectorComponent, ResItem, int, Vector3>? OnIncreaseCollectorItemWithPos;

    /// <summary>Takes a count of an item from the collector, not below 0. Answered by ResCollectorSystem.</summary>
    public Action<ResCollectorComponent, ResItem, int>? OnDecreaseCollectorItem;

    /// <summary>Takes every entry of the list from the collector. Answered by ResCollectorSystem.</summary>
    public Action<ResCollectorComponent, List<ResCount>>? OnDecreaseCollectorItems;

    /// <summary>Whether the collector holds every entry of the list (true for an empty list). Provided by ResCollectorSystem.</summary>
    public Func<ResCollectorComponent, List<ResCount>, bool>? DoesCollectorHaveItems;

    /// <summary>Whether the collector holds at least the entry's count of its item. Provided by ResCollectorSystem.</summary>
    public Func<ResCollectorComponent, ResCount, bool>? DoesCollectorHaveItem;

    /// <summary>The collector's count of the item, 0 when it holds none. Provided by ResCollectorSystem. Nothing asks it yet.</summary>
    public Func<ResCollectorComponent, ResItem, int>? GetCollectorResCount;

    /// <summary>A snapshot of the collector's counts, in inventory order. Provided by ResCollectorSystem; asked by the results screen.</summary>
    public Func<ResCollectorComponent, List<ResCount>>? GetCollectorAllResCounts;

    /// <summary>The hero's collector, or none. Provided by ResCollectorSystem. Nothing raises it.</summary>
    public Func<ResCollectorComponent?>? GetPlayerResCollector;

    /// <summary>Removes every item the collector may not keep across map groups. Answered by ResCollectorSystem.</summary>
    public Action<ResCollectorComponent>? OnResetResCollectorResRuntime;

    /// <summary>Switches a converter on. Answered by ResConverterSystem.</summary>
    public Action<ResConverterComponent>? OnActivateResConverter;

    /// <summary>Switches a converter off. Answered by ResConverterSystem.</summary>
    public Action<ResConverterComponent>? OnDeactivateResConverter;

    /// <summary>Shows a count on a count-bar panel. Answered by ResCountPanelSystem.</summary>
    public Action<ResCountPanelComponent, int>? OnUpdateResCountPanel;

    /// <summary>Sets the item a count-bar panel shows. Answered by ResCountPanelSystem.</summary>
    public Action<ResCountPanelComponent, ResItem>? OnInitializeResCountPanel;

    /// <summary>Shows the item's new count on the count bar, adding a panel for it when needed. Answered by ResCountUISystem.</summary>
    public Action<ResItem, int>? OnSpawnAndUpdateResCountPanel;

    /// <summary>The interface rectangle that flying resource icons fly to. Provided by ResCountUISystem.</summary>
    public Func<RectTransform?>? GetResCountFlyingIconTargetPos;

    /// <summary>The world point that flying resource icons fly to. Provided by ResCountUISystem.</summary>
    public Func<Vector3>? GetResCountFlyingIconTargetWorldPos;

    /// <summary>Shows a payment panel. Answered by ResDotPoleSystem.</summary>
    public Action<ResDotPoleComponent>? OnShowResDotPole;

    /// <summary>Plays a payment panel's beat. Answered by ResDotPoleSystem.</summary>
    public Action<ResDotPoleComponent>? OnBeatResDotPole;

    /// <summary>Hides a payment panel. Answered by ResDotPoleSystem.</summary>
    public Action<ResDotPoleComponent>? OnHideResDotPole;

    /// <summary>Plays a payment panel's completion, then runs the callback. Answered by ResDotPoleSystem.</summary>
    public Action<ResDotPoleComponent, Action>? OnCompleteResDotPole;

    /// <summary>Sets the content of a payment panel. Answered by ResDotPoleSystem.</summary>
    public Action<ResDotPoleComponent, ResDotPoleSystem.ResDotPoleData>? OnUpdateResDotPole;

    /// <summary>Spawns a payment panel and returns it. Provided by ResDotPoleUISystem.</summary>
    public Func<ResDotPoleComponent?>? OnSpawnResDotPole;

    /// <summary>Releases a completed payment panel. Answered by ResDotPoleUISystem.</summary>
    public Action<ResDotPoleComponent>? OnRemoveResDotPole_Completed;

    /// <summary>Adds a count of an item to the carried stack. Answered by ResDropDisplayerSystem.</summary>
    public Action<ResDropDisplayerComponent, ResItem, int>? OnAddResDropDisplays;

    /// <summary>Takes a count of an item off the carried stack. Answered by ResDropDisplayerSystem.</summary>
    public Action<ResDropDisplayerComponent, ResItem, int>? OnRemoveResDropDisplays;

    /// <summary>Sets the point the carried stack follows. Answered by ResDropDisplayerSystem.</summary>
    public Action<ResDropDisplayerComponent, Transform>? OnSetResDropDisplayerBenderPos;

    /// <summary>Throws a pickup made from the template between the two world positions and returns it. Provided by ResDropSystem.</summary>
    public Func<EntityComponent, Vector3, Vector3, ResDropComponent?>? OnDropRes;

    /// <summary>Collects a pickup: it flies into the transform after the delay in seconds (-1: none). Answered by ResDropSystem.</summary>
    public Action<ResDropComponent, Transform, float>? OnCollectResDrop;

    /// <summary>Makes a pickup collectable. Answered by ResDropSystem.</summary>
    public Action<ResDropComponent>? OnSetTrueResDropCanBeCollected;

    /// <summary>Turns the hit points a resource source lost in this hit (the damage given) into pickups. Answered by ResObjSystem.</summary>
    public Action<ResObjComponent, HealthComponent, int>? OnDropResByHealth;

    /// <summary>Stops a resource source dropping and starts its regeneration cooldown. Answered by ResObjSystem.</summary>
    public Action<ResObjComponent>? OnStartCooldownResObjRegeneration;

    /// <summary>Regenerates a resource source at once. Answered by ResObjSystem.</summary>
    public Action<ResObjComponent>? OnForceRegenerateResObj;

    /// <summary>The nearest resource source that matches the query, or none. Provided by ResObjSystem.</summary>
    public Func<ResObjSystem.GetResObjParameters, ResObjComponent?>? GetNearestResObj;

    /// <summary>Every resource source that matches the query, in group order. Provided by ResObjSystem.</summary>
    public Func<ResObjSystem.GetResObjParameters, List<ResObjComponent>>? GetAllResObjs;

    /// <summary>Lets a resource source drop pickups. Answered by ResObjSystem.</summary>
    public Action<ResObjComponent>? OnSetTrueResObjCanDrop;

    /// <summary>Stops a resource source dropping pickups. Answered by ResObjSystem.</summary>
    public Action<ResObjComponent>? OnSetFalseResObjCanDrop;

    /// <summary>Makes a pay-in point that is not fully paid detectable and visible again. Answered by ResTransactorSystem.</summary>
    public Action<ResTransactorComponent>? OnEnableResTransactorDetectable;

    /// <summary>Sets every paid count of a pay-in point back to 0 and shows it again. Answered by ResTransactorSystem.</summary>
    public Action<ResTransactorComponent>? OnResetResTransactor;

    /// <summary>Lowers the first non-zero paid count of a pay-in point by the amount. Answered by ResTransactorSystem.</summary>
    public Action<ResTransactorComponent, int>? OnReduceAnyPaidCount;

    /// <summary>Switches a label-panel zone on. Answered by StaticDotPoleShowerSystem, which the base scene registers among the extra systems.</summary>
    public Action<StaticDotPoleShowerComponent>? OnActivateStaticDotPoleShower;

    /// <summary>Switches a label-panel zone off. Answered by StaticDotPoleShowerSystem, which the base scene registers among the extra systems.</summary>
    public Action<StaticDotPoleShowerComponent>? OnDeactivateStaticDotPoleShower;

    /// <summary>Shows a label-panel zone's label. Answered by StaticDotPoleShowerSystem; raised by upgrade-station zones.</summary>
    public Action<StaticDotPoleShowerComponent>? OnStaticDotPoleShowerShow;

    /// <summary>Hides a label-panel zone's label. Answered by StaticDotPoleShowerSystem; raised by upgrade-station zones.</summary>
    public Action<StaticDotPoleShowerComponent>? OnStaticDotPoleShowerHide;

    /// <summary>Shows a label panel. Answered by StaticDotPoleSystem.</summary>
    public Action<StaticDotPoleComponent>? OnShowStaticDotPole;

    /// <summary>Hides a label panel, then runs the callback. Answered by StaticDotPoleSystem.</summary>
    public Action<StaticDotPoleComponent, Action>? OnHideStaticDotPole;

    /// <summary>Sets the content of a label panel. Answered by StaticDotPoleSystem.</summary>
    public Action<StaticDotPoleComponent, StaticDotPoleSystem.StaticDotPoleData>? OnUpdateStaticDotPole;

    /// <summary>Spawns the default label panel with the content and returns it. Provided by StaticDotPoleUISystem. Only systems the start-up does not register raise it.</summary>
    public Func<StaticDotPoleSystem.StaticDotPoleData, StaticDotPoleComponent?>? OnSpawnStaticDotPole;

    /// <summary>Spawns a label panel from the template with the content and returns it. Provided by StaticDotPoleUISystem.</summary>
    public Func<StaticDotPoleSystem.StaticDotPoleData, EntityComponent, StaticDotPoleComponent?>? OnSpawnStaticDotPoleCustom;

    /// <summary>Releases a label panel. Answered by StaticDotPoleUISystem.</summary>
    public Action<StaticDotPoleComponent>? OnRemoveStaticDotPole;
}
