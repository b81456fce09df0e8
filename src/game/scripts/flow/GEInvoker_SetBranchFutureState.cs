using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Schedules branches of a content switch for the next load of the map group.</summary>
public class GEInvoker_SetBranchFutureState : Behaviour
{
    public EntityComponent? branchActivatorEC;

    public List<Branch> branches = new();

    public void InvokeGE()
    {
        var hub = GEInvokerUtility.HubOf(GEInvokerUtility.FindGameManager());
        if (hub is null || !GEInvokerUtility.TryGetComponent(branchActivatorEC, out BranchActivatorComponent? activator)) return;
        foreach (var branch in branches)
            if (branch is not null) hub.OnSetBranchFutureState?.Invoke(activator, branch.id, branch.futureState);
    }

    /// <summary>A branch id and the state it is to take.</summary>
    [Serializable]
    public class Branch
    {
        public string id = "";
        public BranchActivatorComponent.FutureActiveState futureState;

        public string ID => id;
        public BranchActivatorComponent.FutureActiveState FutureState => futureState;
    }
}
