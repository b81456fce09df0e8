/*
 * Tests IntersceneManagerSystem, which records the loaded maps and hero position of a map group
 * and restores them when that group is started again, plus the GroupID rule of Map. The system
 * runs alone in a GameWorld: the hub functions it asks are answered from fields, which the tests
 * change to pretend that another group or set of maps is current.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game;

public sealed class IntersceneAndMapTests : IDisposable
{
    readonly GameWorld _world = new(new IntersceneManagerSystem());
    readonly IntersceneRuntime _runtime = new();
    /// <summary>
    /// Collects the ids of requested maps; no scene is loaded here.
    /// </summary>
    readonly List<string> _requested = new();
    string _group = "a";
    List<Map> _loaded = new();
    readonly Entity _hero;

    public IntersceneAndMapTests()
    {
        var hub = _world.Hub;
        // The lambdas read the fields at call time, so a test can switch group or maps by
        // assigning them.
        hub.GetCurrentMapGroupID = () => _group;
        hub.GetLoadedMaps = () => _loaded;
        hub.OnLoadMapAdditive += m => _requested.Add(m.id);
        _hero = Make.Entity("hero", new PlayerComponent()).ToEntity();
        hub.GetPlayer = () => _hero.GetComponent<PlayerComponent>();
        // Announcing this entity hands the shared runtime, where the records live, to the system.
        hub.OnSpawnedEntity!(Make.Entity("link", new IntersceneManagerComponent { runtime = _runtime }).ToEntity());
    }

    public void Dispose() => _world.Dispose();

    static Map MapOf(string id) => new() { id = id, sceneName = id };

    [Fact]
    public void Recording_twice_in_a_group_keeps_the_later_record_and_records_of_two_groups_coexist()
    {
        _loaded = new List<Map> { MapOf("a1") };
        _world.Hub.OnSetIntersceneMidLoad!(new Vector3(1, 0, 0));
        _loaded = new List<Map> { MapOf("a1"), MapOf("a2") };
        _world.Hub.OnSetIntersceneMidLoad!(new Vector3(2, 0, 0));
        _group = "b";
        _loaded = new List<Map> { MapOf("b1") };
        _world.Hub.OnSetIntersceneMidLoad!(new Vector3(3, 0, 0));
        // Group a keeps its second record, X 2 with two maps, in place of X 1 with one map. Group
        // b has its own beside it.
        Assert.Equal(new[] { ("a", 2f, 2), ("b", 3f, 1) },
            _runtime.midLoadDatas.Select(d => (d.mapGroupID, d.playerSpawnPos.X, d.loadedMaps.Count)));
    }

    [Fact]
    public void Entering_a_group_restores_only_its_own_record_once()
    {
        _loaded = new List<Map> { MapOf("a1"), MapOf("a2") };
        _world.Hub.OnSetIntersceneMidLoad!(new Vector3(4, 0, 5));
        _group = "b";
        _loaded = new List<Map> { MapOf("b1") };
        _world.Hub.OnSetIntersceneMidLoad!(Vector3.One);

        _group = "a";
        _world.master.StartGame();
        Assert.False(_runtime.isInitialLoad);
        Assert.Equal(new[] { "a1", "a2" }, _requested);
        Assert.Equal(new Vector3(4, 0, 5), _hero.transform.position);
        // Restoring removes the record of group a and leaves the one of group b for later.
        Assert.Equal(new[] { "b" }, _runtime.midLoadDatas.Select(d => d.mapGroupID));

        // A replay of the same group finds no record.
        _requested.Clear();
        // Moved back to zero so that a second restore would be visible.
        _hero.transform.position = Vector3.Zero;
        _world.master.StartGame();
        Assert.Empty(_requested);
        Assert.Equal(Vector3.Zero, _hero.transform.position);
    }

    [Fact]
    public void A_start_without_a_record_only_ends_the_first_load()
    {
        Assert.True(_runtime.isInitialLoad);
        _world.master.StartGame();
        Assert.False(_runtime.isInitialLoad);
        Assert.Empty(_requested);
        Assert.Equal(Vector3.Zero, _hero.transform.position);
    }

    [Fact]
    public void A_maps_group_id_is_its_groups_id_when_it_has_one()
    {
        // A map without a group stands for itself and answers with its own id.
        var group = new MapGroup { id = "forest" };
        var inGroup = new Map { id = "clearing", mapGroup = group };
        Assert.Equal("forest", inGroup.GroupID);
        Assert.Equal("cave", new Map { id = "cave" }.GroupID);
    }
}
