using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Progression;

/// <summary>
/// A goal with a target count, rewards and how its panel shows progress. A kind decides which notices it
/// listens to and how much each counts, and where the guidance arrow points while it is current. Assets are
/// shared by every run-time record: a kind keeps no run-time state of its own.
/// </summary>
public abstract class Quest : Asset
{
    public enum SetupTime
    {
        /// <summary>Listens from the moment the quest records are built, current or not.</summary>
        OnGameStart = 0,

        /// <summary>Listens from the moment it first becomes the current quest.</summary>
        OnQuestActivation = 1,
    }

    public enum ProgressDisplay
    {
        Count = 0,
        Percentage = 1,
    }

    /// <summary>Key of the saved progress; compared by ordinal equality.</summary>
    public string id = "";

    public bool isSaveable = true;

    public string title = "";

    /// <summary>None hides the panel's icon.</summary>
    public Sprite? icon;

    /// <summary>Paid when the reward is applied; the panel shows and flies only the first.</summary>
    public List<ResCount> rewards = new();

    public SetupTime setupTiming = SetupTime.OnQuestActivation;

    public bool useTutorialArrow = true;

    /// <summary>The count at which the quest is cleared (count >= target).</summary>
    public int targetCount = 1;

    public ProgressDisplay progressDisplay = ProgressDisplay.Count;

    public string ID => id;
    public bool IsSaveable => isSaveable;
    public string Title => title;
    public Sprite? Icon => icon;
    public List<ResCount> Rewards => rewards;
    public SetupTime SetupTiming => setupTiming;
    public bool UseTutorialArrow => useTutorialArrow;
    public int TargetCount => targetCount;
    public ProgressDisplay ProgressDisplayType => progressDisplay;

    /// <summary>Subscribes the kind's handlers; each calls <paramref name="onIncreaseCount"/> with the amount to add.
    /// Called at most once per run-time record.</summary>
    public abstract void SetupEvents(GameEvent gameEvent, Action<int> onIncreaseCount);

    /// <summary>
    /// The target a run-time record holds once the quest listens. Most kinds keep the editor value; kinds that
    /// count what the map holds compute it here. The result goes into the record, never into the asset, so it
    /// does not compound across scene loads.
    /// </summary>
    public virtual int GetTargetCount(GameEvent gameEvent) => targetCount;

    public virtual bool TryGetTutorialArrowTarget(GameEvent gameEvent, Vector3 playerPos, out Transform? target)
    {
        target = null;
        return false;
    }

    public virtual void TriggerClearedEvent(GameEvent gameEvent)
    {
    }

    /// <summary>Points the guidance arrow from the hero at this quest's target, or removes it without one.</summary>
    public void SpawnTutorialArrow(GameEvent gameEvent)
    {
        if (gameEvent.GetPlayer is null) return;
        var player = gameEvent.GetPlayer();
        if (player?.owner is null) return;
        var origin = player.owner.transform;
        if (TryGetTutorialArrowTarget(gameEvent, origin.position, out var target) && target is not null)
            gameEvent.OnSpawnTutorialArrow?.Invoke(origin, target);
        else gameEvent.OnRemoveTutorialArrow?.Invoke();
    }

    // The arrow asks every second or so: the queries and the one-kind lists are made once (per thread, so
    // that no two threads ever share them) and filled in for each ask.
    sealed class Scratch
    {
        public readonly List<ResObjID> none = new(), oneId = new(1);
        public readonly List<BuildingTag> noTags = new(), oneTag = new(1);
        public readonly ResObjSystem.GetResObjParameters_ResObjID byId;
        public readonly BuildingSystem.GetBuildingParameters byTag;

        public Scratch()
        {
            byId = new(Vector3.Zero, none, ResObjSystem.GetResObjParameters.HealthComponentState.Alive);
            byTag = new(Vector3.Zero, noTags, BuildingSystem.GetBuildingParameters.BuildingComponentState.Ignore);
        }
    }

    [ThreadStatic] static Scratch? s_scratch;
    static Scratch Shared => s_scratch ??= new Scratch();

    /// <summary>A list of the one kind (empty for none), for one query: the next call refills it.</summary>
    protected static List<ResObjID> OnlyId(ResObjID? id)
    {
        var list = Shared.oneId;
        list.Clear();
        if (id is not null) list.Add(id);
        return list;
    }

    /// <summary>A list of the one tag (empty for none), for one query: the next call refills it.</summary>
    protected static List<BuildingTag> OnlyTag(BuildingTag? tag)
    {
        var list = Shared.oneTag;
        list.Clear();
        if (tag is not null) list.Add(tag);
        return list;
    }

    /// <summary>The nearest living source whose id is in the list (any source for an empty list).</summary>
    protected static bool TryGetNearestResObj(GameEvent gameEvent, Vector3 from, List<ResObjID> ids, out Transform? target)
    {
        target = null;
        if (gameEvent.GetNearestResObj is null) return false;
        var scratch = Shared;
        var query = scratch.byId;
        query.TargetPos = from;
        query.TargetIDs = ids;
        var found = gameEvent.GetNearestResObj(query);
        query.TargetIDs = scratch.none;
        target = found?.owner?.transform;
        return target is not null;
    }

    protected static bool TryGetNearestBuilding(GameEvent gameEvent, Vector3 from, List<BuildingTag> tags,
        BuildingSystem.GetBuildingParameters.BuildingComponentState state, out Transform? target)
    {
        target = null;
        if (gameEvent.GetNearestBuilding is null) return false;
        var scratch = Shared;
        var query = scratch.byTag;
        query.TargetPos = from;
        query.TargetTags = tags;
        query.BuildingState = state;
        var found = gameEvent.GetNearestBuilding(query);
        query.TargetTags = scratch.noTags;
        target = found?.owner?.transform;
        return target is not null;
    }

    /// <summary>Asks the results screen for itself one second after a clear, when something answers.</summary>
    protected static void ShowResultsAfterDelay(GameEvent gameEvent) =>
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(1f, () => gameEvent.OnShowResultsUI?.Invoke()));
}
