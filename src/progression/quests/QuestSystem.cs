/*
 * Moves quests through listening, counting, clearing and payment, with one QuestRuntime record for
 * each. When the holder spawns, its records are built, filled from the loaded save and, for quests
 * that listen from game start, subscribed. StartGame schedules the first SelectNextQuest, which
 * subscribes the chosen record and shows it. Quest handlers then report to IncreaseCount, which
 * updates the panel and clears the quest at its target, while the panel's callback runs
 * ApplyRewards. Load has to run before the holder spawns, because the saved counts are copied into
 * the records at that moment.
 */
using Orvane.Economy;
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>
/// Offers the quests of the current map group one at a time: the current one is shown on the quest panel,
/// counts what its kind listens to, is cleared at its target, pays once when the panel's reward flight has
/// landed and gives way to the next two seconds after its clear. After the list, the endgame list cycles.
/// Every two seconds the guidance arrow is steered toward the current quest's target.
/// </summary>
public class QuestSystem : AGameSystem, IUpdateSystem
{
    public List<GameData.QuestData> saveDatas = new();
    public GameData.QuestData saveDataEndgame = new("", 0, false);
    public GameData.TutorialData tutorialData = new();
    public QuestComponent? component;

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnForceClearCurrentQuest += ForceClearCurrentQuest;
        gameEvent.GetCurrentQuest = GetCurrentQuest;
        gameEvent.OnResetQuestRuntime += ResetQuestRuntime;
    }

    public override void Load(GameData gameData)
    {
        saveDatas = gameData.saveData.quests;
        saveDataEndgame = gameData.saveData.questsEndgame;
        tutorialData = gameData.saveData.tutorial;
    }

    public override void Save(GameData gameData)
    {
        // Without a holder there is no progress to write, and the saved entries stay as they are.
        if (component is null) return;
        SaveFromComponent(component, gameData.saveData.quests, gameData.saveData.questsEndgame);
    }

    /// <summary>The only path to the first selection.</summary>
    public override void StartGame()
    {
        if (gameEvent.OnDelayInvoke is null) return;
        float delay = tutorialData.hasSwipedToMove ? QuestComponent.DELAY_SELECT_QUEST : QuestComponent.INITIAL_DELAY_SELECT_QUEST;
        gameEvent.OnDelayInvoke(new EventInvokerSystem.DelayedEvent(delay, SelectNextQuest));
    }

    void OnSpawnedEntity(Entity entity)
    {
        if (component is not null || !entity.TryGetComponent(out QuestComponent? holder)) return;
        component = holder;
        // The order matters: the reset picks the default list, the map may replace it, and records
        // are built from the result. Saved counts go in before any handler is subscribed, so new
        // counts add to the restored ones.
        holder.ResetRuntimeData();
        ChangeQuestListByFirstMap();
        // Null entries are skipped, so currentQuestIndex is a position in questRuntimes and may
        // differ from the position in the quest list.
        if (holder.questList is not null)
            foreach (var quest in holder.questList.quests)
                if (quest is not null) holder.questRuntimes.Add(new QuestComponent.QuestRuntime(quest));
        LoadToComponent(holder, saveDatas, saveDataEndgame);
        SetupQuestEventsOnGameStart();
    }

    public void ChangeQuestListByFirstMap()
    {
        if (component is null || gameEvent.GetFirstMapWhenLoad is null) return;
        var map = gameEvent.GetFirstMapWhenLoad();
        if (map?.questList is not null) component.questList = map.questList;
    }

    public void OnUpdate(float deltaTime)
    {
        if (component is not null) UpdateTutorialArrow(deltaTime);
    }

    /// <summary>Once the list is done the arrow has nothing left to point at, so it is taken away.</summary>
    public void UpdateTutorialArrow(float deltaTime)
    {
        // Relies on the caller to have checked component, as OnUpdate does.
        var holder = component!;
        holder.updateTutorialArrowCooldown -= deltaTime;
        if (holder.updateTutorialArrowCooldown > 0f) return;
        // Restarts from the full duration, so time past zero is dropped and refreshes are never
        // closer together than the duration.
        holder.updateTutorialArrowCooldown = holder.updateTutorialArrowCooldownDuration;
        if (!IsWithinList(holder, holder.currentQuestIndex))
        {
            gameEvent.OnRemoveTutorialArrow?.Invoke();
            return;
        }
        var quest = holder.questRuntimes[holder.currentQuestIndex].Quest;
        // SpawnTutorialArrow itself removes the arrow when the quest has no target at the moment.
        if (quest.useTutorialArrow) quest.SpawnTutorialArrow(gameEvent);
        else gameEvent.OnRemoveTutorialArrow?.Invoke();
    }

    /// <summary>
    /// False for -1, the mark of a finished list, and for every index once the records have been
    /// emptied.
    /// </summary>
    static bool IsWithinList(QuestComponent holder, int index) => index >= 0 && index < holder.questRuntimes.Count;

    /// <summary>
    /// Copies saved progress into records by quest id; a quest without an entry starts from zero.
    /// Only the count and the reward flag are restored. The target comes from the quest again, and
    /// a quest that was complete but unpaid is handed to the panel when it is selected.
    /// </summary>
    public static void LoadToComponent(QuestComponent holder, List<GameData.QuestData> saved, GameData.QuestData? endgame)
    {
        foreach (var record in holder.questRuntimes)
        {
            if (!record.Quest.isSaveable) continue;
            var data = saved.Find(d => d is not null && string.Equals(d.id, record.Quest.id, StringComparison.Ordinal));
            if (data is null) continue;
            record.currentCount = data.currentCount;
            record.isRewardApplied = data.isRewardApplied;
        }
        // An entry without an id means no endgame quest had been started when the game was saved.
        if (endgame is null || string.IsNullOrEmpty(endgame.id) || holder.questListEndgame is null) return;
        var quest = holder.questListEndgame.quests.Find(q => q is not null && string.Equals(q.id, endgame.id, StringComparison.Ordinal));
        if (quest is null) return;
        holder.currentQuestEndgameRuntime = new QuestComponent.QuestRuntime(quest)
        {
            currentCount = endgame.currentCount,
            isRewardApplied = endgame.isRewardApplied,
        };
    }

    /// <summary>
    /// Rewrites the list from the records, so entries for quests that have no record here are
    /// dropped. The endgame entry changes only when an endgame record exists.
    /// </summary>
    public static void SaveFromComponent(QuestComponent holder, List<GameData.QuestData> saved, GameData.QuestData endgame)
    {
        saved.Clear();
        foreach (var record in holder.questRuntimes)
            if (record.Quest.isSaveable) saved.Add(new GameData.QuestData(record.Quest.id, record.currentCount, record.isRewardApplied));
        var current = holder.currentQuestEndgameRuntime;
        if (current is not null) endgame.Set(current.Quest.id, current.currentCount, current.isRewardApplied);
    }

    /// <summary>
    /// Shows the next quest. A quest whose completion the panel is still flying is not shown again (that would
    /// arm a second payment); the selection waits and tries again.
    /// </summary>
    public void SelectNextQuest()
    {
        if (component is null || !TryGetNextQuest(component, out var record)) return;
        if (record.isRewardPending)
        {
            DelaySelectNextQuest();
            return;
        }
        // Must precede ShowQuestUI, since the setup may replace the target count that the panel
        // shows. It also runs without a panel, so the quest still counts.
        SetupQuest(record);
        if (gameEvent.OnShowQuestUI is null) return;
        // A quest already complete when selected, such as one restored from a save, does not pass
        // through CheckQuestClear, so this callback has to schedule the next selection itself.
        ShowQuestUI(record, () =>
        {
            ApplyRewards(record);
            if (record.currentCount >= record.targetCount) DelaySelectNextQuest();
        });
    }

    void DelaySelectNextQuest() =>
        gameEvent.OnDelayInvoke?.Invoke(new EventInvokerSystem.DelayedEvent(QuestComponent.DELAY_SELECT_QUEST, SelectNextQuest));

    void ShowQuestUI(QuestComponent.QuestRuntime record, Action onApplyReward)
    {
        if (gameEvent.OnShowQuestUI is null) return;
        // Set before the panel is called, because ApplyRewards clears it: a panel that called back
        // at once would otherwise leave the flag set and hold up the selection.
        if (record.currentCount >= record.targetCount) record.isRewardPending = true;
        gameEvent.OnShowQuestUI(GetQuestUIData(record, onApplyReward));
    }

    /// <summary>An endgame list without quests offers nothing.</summary>
    public static bool TryGetNextQuest(QuestComponent holder, out QuestComponent.QuestRuntime record)
    {
        record = null!;
        if (TryGetNextQuestIndex(holder, out int index))
        {
            record = holder.questRuntimes[index];
            return true;
        }
        var endgame = holder.questListEndgame;
        if (endgame is null) return false;
        var current = holder.currentQuestEndgameRuntime;
        // An unpaid endgame quest is offered again, with its count, before the cycle moves on.
        if (current is not null && !current.isRewardApplied)
        {
            record = current;
            return true;
        }
        // Guards the indexing below, where an empty list would still yield index 0 and throw.
        if (!endgame.quests.Exists(q => q is not null)) return false;
        int next = GetNextQuestEndgameIndex(holder);
        var quest = endgame.quests[next] ?? endgame.quests.Find(q => q is not null)!;
        // A fresh record starts at count 0 and unsubscribed, so a quest that comes round again
        // must be done again.
        record = new QuestComponent.QuestRuntime(quest);
        holder.currentQuestEndgameRuntime = record;
        return true;
    }

    /// <summary>Moves forward past rewarded quests; -1, once reached, stays for this scene load.</summary>
    public static bool TryGetNextQuestIndex(QuestComponent holder, out int index)
    {
        index = holder.currentQuestIndex;
        if (index < 0 || index >= holder.questRuntimes.Count)
        {
            holder.currentQuestIndex = index = -1;
            return false;
        }
        while (index < holder.questRuntimes.Count && holder.questRuntimes[index].isRewardApplied) index++;
        // With records 0 and 1 rewarded and 2 not, the index moves from 0 to 2; with all three
        // rewarded it runs to 3 and becomes -1.
        if (index >= holder.questRuntimes.Count) index = -1;
        holder.currentQuestIndex = index;
        return index >= 0;
    }

    /// <summary>The endgame list repeats: the quest after the current one, or the first.</summary>
    public static int GetNextQuestEndgameIndex(QuestComponent holder)
    {
        var current = holder.currentQuestEndgameRuntime;
        var quests = holder.questListEndgame!.quests;
        if (current is null) return 0;
        int index = quests.FindIndex(q => q is not null && string.Equals(q.id, current.Quest.id, StringComparison.Ordinal));
        // In a list of three, index 0 leads to 1 and index 2 wraps to 0. A quest whose id is not
        // in the list also leads to 0.
        return index >= 0 && index < quests.Count - 1 ? index + 1 : 0;
    }

    public void SetupQuest(QuestComponent.QuestRuntime record)
    {
        // A second subscription would count each notice twice.
        if (record.isSetupped) return;
        record.isSetupped = true;
        record.Quest.SetupEvents(gameEvent, amount => IncreaseCount(record, amount));
        // Until this point the record holds the quest's editor value, as its constructor set it.
        record.targetCount = record.Quest.GetTargetCount(gameEvent);
    }

    public void SetupQuestEventsOnGameStart()
    {
        if (component is null) return;
        // Loops over a copy, so a handler that changes the record list during setup does not break
        // the enumeration.
        foreach (var record in component.questRuntimes.ToArray())
            if (record.Quest.setupTiming == Quest.SetupTime.OnGameStart) SetupQuest(record);
    }

    /// <summary>
    /// Counts for any record; only the current one drives the panel. A completion already handed to the
    /// panel is not handed again while its flight is under way, so its reward is armed once.
    /// </summary>
    public void IncreaseCount(QuestComponent.QuestRuntime record, int increment)
    {
        // Handlers stay subscribed after the payment, so this check silences finished records. It
        // matters in the endgame, where the same quest can have an old record and a new one
        // listening together.
        if (component is null || record.isRewardApplied) return;
        record.currentCount += increment;
        // An endgame record is not in the list and gives -1, which equals currentQuestIndex
        // exactly when the list is done. That is how it becomes the current quest here.
        int index = component.questRuntimes.IndexOf(record);
        // Other records keep their count silently. One that reaches its target this way completes
        // when SelectNextQuest shows it.
        if (index != component.currentQuestIndex) return;
        if (record.isCleared || record.isRewardPending) return;
        // This callback only pays, because CheckQuestClear schedules the next selection. If the
        // flight is still under way by then, SelectNextQuest sees the pending flag and waits
        // again.
        ShowQuestUI(record, () => ApplyRewards(record));
        CheckQuestClear(record, withDelay: true);
    }

    public void CheckQuestClear(QuestComponent.QuestRuntime record, bool withDelay)
    {
        if (record.currentCount < record.targetCount) return;
        // Set before the cleared event, so that an increase raised by its handlers stops in
        // IncreaseCount and cannot clear the quest twice.
        record.isCleared = true;
        record.Quest.TriggerClearedEvent(gameEvent);
        if (withDelay) DelaySelectNextQuest();
        else SelectNextQuest();
    }

    /// <summary>Pays the rewards once: a record already rewarded is never paid again.</summary>
    public void ApplyRewards(QuestComponent.QuestRuntime record)
    {
        // Cleared before the early return, so a repeated callback cannot leave the selection
        // waiting.
        record.isRewardPending = false;
        if (record.isRewardApplied) return;
        // Set before paying, since the items handed out may themselves be counted by quest
        // handlers, and this record must ignore them by then.
        record.isRewardApplied = true;
        var player = gameEvent.GetPlayer?.Invoke();
        if (player?.owner is not null && player.owner.TryGetComponent(out ResCollectorComponent? collector))
            foreach (var reward in record.Quest.rewards)
                if (reward.item is not null) gameEvent.OnIncreaseCollectorItem?.Invoke(collector, reward.item, reward.count);
        gameEvent.OnByteBrew_Event_QuestCleared?.Invoke(record.Quest.id);
    }

    public static QuestUISystem.QuestUIData GetQuestUIData(QuestComponent.QuestRuntime record, Action onApplyReward)
    {
        var quest = record.Quest;
        // A quest without rewards hands the panel an entry with no item and a count of 0.
        var reward = quest.rewards.Count > 0 ? quest.rewards[0] : new ResCount(null, 0);
        return new QuestUISystem.QuestUIData(quest.icon, quest.title, record.currentCount, record.targetCount,
            GetProgressDisplayType(quest.progressDisplay), reward, onApplyReward);
    }

    public static QuestUISystem.ProgressDisplay GetProgressDisplayType(Quest.ProgressDisplay display) =>
        display == Quest.ProgressDisplay.Percentage ? QuestUISystem.ProgressDisplay.Percentage : QuestUISystem.ProgressDisplay.Count;

    /// <summary>
    /// Adds just what is missing, such as 3 for a count of 7 out of 10, through IncreaseCount, so
    /// the panel, the reward and the next selection follow as in normal play.
    /// </summary>
    public void ForceClearCurrentQuest()
    {
        if (component is null) return;
        QuestComponent.QuestRuntime? record = null;
        if (IsWithinList(component, component.currentQuestIndex)) record = component.questRuntimes[component.currentQuestIndex];
        else if (component.questListEndgame is not null) record = component.currentQuestEndgameRuntime;
        if (record is not null) IncreaseCount(record, record.targetCount - record.currentCount);
    }

    /// <summary>
    /// Null while the endgame quests run, as only list quests are reported.
    /// </summary>
    public QuestComponent.QuestRuntime? GetCurrentQuest() =>
        component is not null && IsWithinList(component, component.currentQuestIndex) ? component.questRuntimes[component.currentQuestIndex] : null;

    /// <summary>The next save writes an empty list; the saved endgame entry is left as it was.</summary>
    public void ResetQuestRuntime()
    {
        if (component is null) return;
        // The index is left alone but now lies outside the empty list, so no list quest is current
        // and the next selection turns it into -1.
        component.questRuntimes.Clear();
        component.currentQuestEndgameRuntime = null;
    }
}
