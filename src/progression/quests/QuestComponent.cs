using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The quest holder: the list in use, one progress record per quest, and the endgame quest offered
/// once the list is done.</summary>
[Serializable]
public class QuestComponent : IComponent
{
    /// <summary>Seconds from a clear (or from the reward of a quest already complete when selected) to the
    /// next selection; also the first selection's delay once the swipe hint has been done.</summary>
    public const float DELAY_SELECT_QUEST = 2.0f;

    /// <summary>The first selection's delay while the swipe hint has not been done.</summary>
    public const float INITIAL_DELAY_SELECT_QUEST = 3.0f;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Used when the map group's first map names no list.</summary>
    public QuestList? defaultQuestList;

    /// <summary>Offered in a cycle once the list is done; may be none.</summary>
    public QuestList? questListEndgame;

    /// <summary>Seconds between two arrow refreshes. Default 2.</summary>
    public float updateTutorialArrowCooldownDuration = 2f;

    [NonSerialized] public QuestList? questList;

    /// <summary>Index of the current list quest; -1 once the list is done.</summary>
    [NonSerialized] public int currentQuestIndex;

    [NonSerialized] public List<QuestRuntime> questRuntimes = new();

    [NonSerialized] public QuestRuntime? currentQuestEndgameRuntime;

    [NonSerialized] public float updateTutorialArrowCooldown;

    public void ResetRuntimeData()
    {
        questList = defaultQuestList;
        currentQuestIndex = 0;
        questRuntimes ??= new();
        questRuntimes.Clear();
        currentQuestEndgameRuntime = null;
        updateTutorialArrowCooldown = updateTutorialArrowCooldownDuration;
    }

    /// <summary>The progress of one quest in this scene load.</summary>
    public class QuestRuntime
    {
        readonly Quest quest;

        public int currentCount;

        /// <summary>The quest's handlers are subscribed for this record.</summary>
        public bool isSetupped;

        public bool isCleared;

        public bool isRewardApplied;

        /// <summary>The panel has been handed this completion and its reward flight has not landed yet.</summary>
        public bool isRewardPending;

        /// <summary>The count that clears this record: the quest's own, or what the quest computed when it
        /// started listening.</summary>
        public int targetCount;

        public QuestRuntime(Quest quest)
        {
            this.quest = quest;
            targetCount = quest.targetCount;
        }

        public Quest Quest => quest;
        public int CurrentCount { get => currentCount; set => currentCount = value; }
        public bool IsSetupped { get => isSetupped; set => isSetupped = value; }
        public bool IsCleared { get => isCleared; set => isCleared = value; }
        public bool IsRewardApplied { get => isRewardApplied; set => isRewardApplied = value; }
        public int TargetCount { get => targetCount; set => targetCount = value; }
    }
}
