using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>A content switch of a map: named branches of entities and objects that are live together.
/// Which branches are active is kept per map group when the switch is saveable.</summary>
[Serializable]
public class BranchActivatorComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>The active branches are read from and written to the map group's saved state.</summary>
    public bool isSaveable;

    /// <summary>Save key within the map group.</summary>
    public string id = "";

    public List<Branch> branches = new();

    public void ResetRuntimeData()
    {
        foreach (var branch in branches)
            if (branch is not null) branch.isActivate = false;
    }

    /// <summary>The state a branch takes at the next load.</summary>
    public enum FutureActiveState
    {
        /// <summary>Save the branch as it is.</summary>
        Current = 0,
        Active = 1,
        Deactive = 2,
    }

    /// <summary>One named part of the content.</summary>
    [Serializable]
    public class Branch
    {
        /// <summary>Compared by exact text.</summary>
        public string id = "";

        /// <summary>The editor's choice, replaced by the saved state on load.</summary>
        public bool isInitiallyActive;

        /// <summary>Entities that live only while the branch is active.</summary>
        public List<EntityComponent> ecs = new();

        /// <summary>Objects shown only while the branch is active.</summary>
        public List<SceneObject> gos = new();

        public DataEvent onActivated = new();
        public DataEvent onDeactivated = new();

        [NonSerialized]
        public bool isActivate;

        /// <summary>Survives resets: it is what the next save writes.</summary>
        [NonSerialized]
        public FutureActiveState futureState;

        public string ID => id;
        public bool IsInitiallyActive { get => isInitiallyActive; set => isInitiallyActive = value; }
        public List<EntityComponent> ECs => ecs;
        public List<SceneObject> GOs => gos;
        public DataEvent OnActivated => onActivated;
        public DataEvent OnDeactivated => onDeactivated;
        public bool IsActivate { get => isActivate; set => isActivate = value; }
        public FutureActiveState FutureState { get => futureState; set => futureState = value; }
    }
}
