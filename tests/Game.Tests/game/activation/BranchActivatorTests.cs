/*
 * Drives a branch switch through hub events and checks what it turns on, in what order, and what
 * it leaves in the save. The world's handlers and the branch callbacks write to one journal, so
 * the order of announcements and switching can be compared as a list. Tests that need an earlier
 * save dispose the world and build another from a prepared record, then announce an identical
 * switch, as a new load would.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Tests.Framework;
using State = Orvane.GameFlow.BranchActivatorComponent.FutureActiveState;

namespace Orvane.Tests.Game;

/// <summary>Content switches: branches going live and out, future states, and their saved record.</summary>
public sealed class BranchActivatorTests : IDisposable
{
    /// <summary>
    /// Not readonly, since the load tests replace it; Dispose then ends whichever world is current.
    /// </summary>
    GameWorld _w;
    readonly List<string> _journal = new();

    public BranchActivatorTests() => _w = World(null);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The journal handlers are added after the system has been built, so entities the system
    /// announces while handling a spawn are logged before the spawn that caused them.
    /// </summary>
    GameWorld World(Action<GameData.SaveData>? saved)
    {
        var world = new GameWorld(new WorldSetup { saved = saved }, new BranchActivatorSystem());
        world.Hub.OnSpawnedEntity += e => _journal.Add($"spawn {e.gameObject.name} active {e.gameObject.activeSelf}");
        world.Hub.OnRemovedEntity += e => _journal.Add($"remove {e.gameObject.name} active {e.gameObject.activeSelf}");
        return world;
    }

    /// <summary>A switch with branches "a" (an entity and an object), "b" and a second "a" that starts off.</summary>
    (BranchActivatorComponent activator, EntityComponent crate, SceneObject sign) Switch(bool saveable = true, params string[] initiallyActive)
    {
        var crate = Make.Entity("Crate", new ProbeComponent());
        crate.sceneObject.SetActive(false);
        var sign = new SceneObject("Sign");
        sign.SetActive(false);
        var activator = new BranchActivatorComponent { isSaveable = saveable, id = "gate" };
        activator.branches.Add(new BranchActivatorComponent.Branch { id = "a", ecs = { crate }, gos = { sign } });
        activator.branches.Add(new BranchActivatorComponent.Branch { id = "b" });
        activator.branches.Add(new BranchActivatorComponent.Branch { id = "a" });
        // Only the first "a" gets the flag; the second keeps its default, which tells starting by
        // flag from starting by id.
        activator.branches[0].isInitiallyActive = initiallyActive.Contains("a");
        activator.branches[1].isInitiallyActive = initiallyActive.Contains("b");
        activator.branches[0].onActivated.AddListener(() => _journal.Add("a on"));
        activator.branches[0].onDeactivated.AddListener(() => _journal.Add("a off"));
        // Announced last, because the initial branches go live during this call and their
        // callbacks must already be attached.
        _w.Announce(Make.Entity("Switch", activator));
        return (activator, crate, sign);
    }

    /// <summary>
    /// Saves first, so the list shows the present state; Single also fails if the switch has
    /// written two records.
    /// </summary>
    List<string> Saved()
    {
        _w.master.Save(_w.gameData);
        return _w.gameData.saveData.GetCurrentMapGroupData().branchActivators.Single(d => d.id == "gate").activeBranchesIDs;
    }

    [Fact]
    public void A_branch_announces_its_entities_before_switching_them_on_and_removes_them_after_switching_them_off()
    {
        var (activator, crate, sign) = Switch(true, "a");
        // The crate is still off when announced, and the switch comes last because its own
        // announcement set off the rest.
        Assert.Equal(new[] { "spawn Crate active False", "a on", "spawn Switch active True" }, _journal);
        Assert.True(crate.sceneObject.activeSelf && sign.activeSelf);
        Assert.True(activator.branches[0].isActivate);
        Assert.False(activator.branches[2].isActivate);

        _journal.Clear();
        _w.Hub.OnActivateBranch!(activator, "a");
        // Activating a live branch again must neither announce its entities nor call its
        // listeners; the doubled deactivation below checks the same for a branch that is off.
        Assert.Empty(_journal);
        _w.Hub.OnDeactivateBranch!(activator, "a");
        _w.Hub.OnDeactivateBranch!(activator, "a");
        Assert.Equal(new[] { "remove Crate active False", "a off" }, _journal);
        Assert.False(sign.activeSelf);

        var entity = crate.owner;
        _w.Hub.OnActivateBranch!(activator, "a");
        Assert.Same(entity, crate.owner);
        // Entries 0 and 1 are left from the deactivation, so 2 is the first of this activation.
        Assert.Equal("spawn Crate active False", _journal[2]);
    }

    /// <summary>
    /// The running state is a on, b off. Current saves that state, Active and Deactive override it:
    /// a Current with b Active saves "a b", while a Deactive with b Current saves nothing.
    /// </summary>
    [Theory]
    [InlineData(State.Current, State.Current, "a")]
    [InlineData(State.Deactive, State.Current, "")]
    [InlineData(State.Current, State.Active, "a b")]
    [InlineData(State.Active, State.Deactive, "a")]
    public void The_save_writes_the_future_states_and_leaves_the_running_scene_alone(State a, State b, string saved)
    {
        var (activator, crate, _) = Switch(true, "a");
        var script = new SceneObject("Script").AddComponent<GEInvoker_SetBranchFutureState>();
        script.branchActivatorEC = activator.owner!.gameObject.GetComponent<EntityComponent>();
        script.branches.Add(new GEInvoker_SetBranchFutureState.Branch { id = "a", futureState = a });
        script.branches.Add(new GEInvoker_SetBranchFutureState.Branch { id = "b", futureState = b });
        script.InvokeGE();

        Assert.True(crate.sceneObject.activeSelf);
        Assert.Equal(a, activator.branches[0].futureState);
        // The script reaches just the first branch with the id; the second "a" keeps Current and,
        // being off, adds nothing to the save.
        Assert.Equal(State.Current, activator.branches[2].futureState);
        Assert.Equal(saved, string.Join(" ", Saved()));
    }

    [Fact]
    public void The_next_load_starts_each_branch_from_the_saved_record_and_two_branches_of_one_id_both_follow_it()
    {
        var (activator, _, _) = Switch(true, "b");
        _w.Hub.OnSetBranchFutureState!(activator, "a", State.Active);
        _w.Hub.OnSetBranchFutureState!(activator, "b", State.Deactive);
        var record = Saved();
        Assert.Equal(new[] { "a" }, record);

        // Taken before the old world goes, since the game data belongs to that world.
        var stored = _w.gameData.saveData;
        _w.Dispose();
        _w = World(s =>
        {
            s.currentMapGroupID = stored.currentMapGroupID;
            s.mapGroups.AddRange(stored.mapGroups);
        });
        var (again, crate, _) = Switch(true, "b");
        // The record holds "a" once, but it is matched by id, so both branches start on, and "b"
        // stays off in spite of its initial flag.
        Assert.True(again.branches[0].isActivate && again.branches[2].isActivate);
        Assert.False(again.branches[1].isActivate);
        Assert.True(crate.sceneObject.activeSelf);
        // Now both run, and the save writes one entry per active branch.
        Assert.Equal(new[] { "a", "a" }, Saved());
    }

    [Fact]
    public void A_switch_that_is_not_saveable_neither_reads_nor_writes_a_record()
    {
        _w.Dispose();
        // The record has the switch's id and names the other branch, so reading it would turn b on
        // and writing it would change the list.
        _w = World(s => s.GetCurrentMapGroupData().branchActivators.Add(new GameData.BranchActivatorData("gate", new List<string> { "b" })));
        var (activator, _, _) = Switch(false, "a");
        Assert.True(activator.branches[0].isActivate);
        Assert.False(activator.branches[1].isActivate);
        _w.Hub.OnSetBranchFutureState!(activator, "b", State.Active);
        _w.master.Save(_w.gameData);
        Assert.Equal(new[] { "b" }, _w.gameData.saveData.GetCurrentMapGroupData().branchActivators.Single().activeBranchesIDs);
    }
}
