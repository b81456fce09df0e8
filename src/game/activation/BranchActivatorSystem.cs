using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>
/// Content switches of the maps. A branch goes live with its entities announced and its objects shown,
/// and out with them taken away. Level scripts schedule a branch's state for the next load of the map
/// group (its future state); the running scene is not switched by that.
/// </summary>
public class BranchActivatorSystem : AGameSystem
{
    /// <summary>The current map group's saved switches; empty until <see cref="Load"/>.</summary>
    public List<GameData.BranchActivatorData> saveDatas = new();

    public override void SetupEvents()
    {
        gameEvent.OnSpawnedEntity += OnSpawnedEntity;
        gameEvent.OnActivateBranch += Activate;
        gameEvent.OnDeactivateBranch += Deactivate;
        gameEvent.OnSetBranchFutureState += SetFutureState;
    }

    public override void Load(GameData gameData) => saveDatas = gameData.saveData.GetCurrentMapGroupData().branchActivators;

    public override void Save(GameData gameData) =>
        entityManager.Foreach<BranchActivatorComponentGroup>(g => SaveFromComponent(saveDatas, g.data1));

    void OnSpawnedEntity(Entity entity)
    {
        if (!entity.TryGetComponent(out BranchActivatorComponent? activator)) return;
        activator.ResetRuntimeData();
        LoadToComponent(activator);
        Setup(activator);
    }

    /// <summary>A saveable switch with a saved record takes its initial states from it.</summary>
    public void LoadToComponent(BranchActivatorComponent activator)
    {
        if (!activator.isSaveable) return;
        var record = saveDatas.Find(d => d is not null && d.id == activator.id);
        if (record is null) return;
        foreach (var branch in activator.branches)
            if (branch is not null) branch.isInitiallyActive = record.activeBranchesIDs.Contains(branch.id);
    }

    public void Setup(BranchActivatorComponent activator)
    {
        foreach (var branch in activator.branches)
            if (branch is not null && branch.isInitiallyActive) Activate(branch);
    }

    public void Activate(BranchActivatorComponent activator, string id)
    {
        var branch = Find(activator, id);
        if (branch is not null) Activate(branch);
    }

    public void Deactivate(BranchActivatorComponent activator, string id)
    {
        var branch = Find(activator, id);
        if (branch is not null) Deactivate(branch);
    }

    /// <summary>Entities are announced before their objects come on, so they are set up while inactive.</summary>
    public void Activate(BranchActivatorComponent.Branch branch)
    {
        if (branch is null || branch.isActivate) return;
        branch.isActivate = true;
        foreach (var ec in branch.ecs)
        {
            if (!ec.IsAlive()) continue;
            var entity = ec.ToEntity();
            gameEvent.OnSpawnedEntity?.Invoke(entity);
            entity.gameObject.SetActive(true);
        }
        foreach (var go in branch.gos)
            if (go.IsAlive()) go.SetActive(true);
        branch.onActivated?.Invoke();
    }

    public void Deactivate(BranchActivatorComponent.Branch branch)
    {
        if (branch is null || !branch.isActivate) return;
        branch.isActivate = false;
        foreach (var ec in branch.ecs)
        {
            if (!ec.IsAlive() || ec.owner is null) continue;
            ec.sceneObject.SetActive(false);
            gameEvent.OnRemovedEntity?.Invoke(ec.owner);
        }
        foreach (var go in branch.gos)
            if (go.IsAlive()) go.SetActive(false);
        branch.onDeactivated?.Invoke();
    }

    /// <summary>The first branch with the id gets the state; the live branch is not switched.</summary>
    public static void SetFutureState(BranchActivatorComponent activator, string id, BranchActivatorComponent.FutureActiveState state)
    {
        var branch = Find(activator, id);
        if (branch is not null) branch.futureState = state;
    }

    /// <summary>Writes the branches that are to be active at the next load, in branch order.</summary>
    public static void SaveFromComponent(List<GameData.BranchActivatorData> saved, BranchActivatorComponent activator)
    {
        if (saved is null || activator is null || !activator.isSaveable) return;
        var active = new List<string>();
        foreach (var branch in activator.branches)
        {
            if (branch is null) continue;
            bool on = branch.futureState switch
            {
                BranchActivatorComponent.FutureActiveState.Active => true,
                BranchActivatorComponent.FutureActiveState.Current => branch.isActivate,
                _ => false,
            };
            if (on) active.Add(branch.id);
        }
        var record = saved.Find(d => d is not null && d.id == activator.id);
        if (record is not null) record.activeBranchesIDs = active;
        else saved.Add(new GameData.BranchActivatorData(activator.id, active));
    }

    static BranchActivatorComponent.Branch? Find(BranchActivatorComponent? activator, string id) =>
        activator?.branches.Find(b => b is not null && string.Equals(b.id, id, StringComparison.Ordinal));
}
