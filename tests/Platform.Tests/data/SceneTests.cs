/*
 * Checks the life of scenes: when a load finishes, in which order objects wake, which scene is
 * active and what a load or unload destroys. Scenes are written as JSON, loaded through
 * SceneManager or LoadNow, and observed through the journal that Recorder components fill.
 * LoadSceneAsync and UnloadSceneAsync take effect during the next Advance, whereas LoadNow has its
 * objects ready on return.
 */
using Orvane.Platform.Scenes;
using Orvane.Platform.Tests.Core;

namespace Orvane.Platform.Tests.Data;

public sealed class SceneTests : IDisposable
{
    readonly DataFolder _data = new();

    /// <summary>
    /// The journal is static and outlives a test, so entries from an earlier one must go first.
    /// </summary>
    public SceneTests() => Recorder.journal.Clear();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Builds one object per label, in the order given, and uses the label both as the object's
    /// name and as the prefix of its journal entries.
    /// </summary>
    static string SceneWith(params string[] labels) =>
        "{ \"objects\": [" + string.Join(",", labels.Select(l => $$"""{ "name": "{{l}}", "components": [ { "type": "Recorder", "label": "{{l}}" } ] }""")) + "] }";

    [Fact]
    public void Loads_finish_at_the_end_of_the_frame_and_wake_in_file_order()
    {
        var db = _data.With("scenes/Base.json", SceneWith("A", "B")).With("scenes/Map.json", SceneWith("M")).Load();
        using var world = new TestWorld(db);
        var op = SceneManager.LoadSceneAsync("Base");
        Assert.False(op.isDone);
        bool completedSeen = false;
        op.completed += o => completedSeen = o.scene!.name == "Base";
        world.Advance();
        Assert.True(op.isDone && completedSeen);
        // A is awake and enabled before B wakes, and the exact match shows that nothing else, such
        // as a Start, has run by then.
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable" }, Recorder.journal);
        Assert.Equal("Base", SceneManager.GetActiveScene()!.name);

        Recorder.journal.Clear();
        var map = SceneManager.LoadSceneAsync("Map", LoadSceneMode.Additive);
        world.Advance();
        Assert.Equal(2, SceneManager.sceneCount);
        // An additive load leaves the active scene as it was; a test that wants Map active has to
        // set it.
        Assert.Equal("Base", SceneManager.GetActiveScene()!.name);
        Assert.Contains("M.Awake", Recorder.journal);

        // New objects go to the active scene.
        SceneManager.SetActiveScene(map.scene!);
        var made = new SceneObject("made");
        Assert.Same(map.scene, made.scene);

        SceneManager.UnloadSceneAsync(map.scene!);
        world.Advance();
        Assert.Equal(1, SceneManager.sceneCount);
        // The object was made while Map was active, so it belongs to Map and goes with it. Base,
        // the scene still loaded, becomes active again.
        Assert.True(made.IsDestroyed);
        Assert.Equal("Base", SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void A_single_load_replaces_every_scene_but_the_persistent_one()
    {
        var db = _data.With("scenes/Base.json", SceneWith("A")).With("scenes/Other.json", SceneWith("O")).Load();
        using var world = new TestWorld(db);
        world.engine.scenes.LoadNow("Base");
        var keeper = new SceneObject("keeper");
        SceneObject.DontDestroyOnLoad(keeper);
        Recorder.journal.Clear();
        SceneManager.LoadSceneAsync("Other");
        world.Advance();
        // Start and Update entries are filtered out, which leaves the order of interest: the old
        // scene is torn down before the new one wakes.
        Assert.Equal(new[] { "A.OnDisable", "A.OnDestroy", "O.Awake", "O.OnEnable" }, Recorder.journal.Where(j => !j.Contains("Update") && !j.Contains("Start")));
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("Other", SceneManager.GetActiveScene()!.name);
    }

    [Fact]
    public void Template_instances_in_a_scene_take_overrides_and_references_into_them()
    {
        var db = _data
            .With("templates/unit.json", """{ "name": "Unit", "components": [ { "type": "Holder", "stats": { "hp": 5 } } ], "children": [ { "name": "Arm" } ] }""")
            .With("scenes/S.json", """
                { "objects": [
                  { "template": "unit", "name": "U1", "position": [2, 0, 0], "overrides": { ":Holder.stats.hp": 9, "Arm:SceneObject.active": false } },
                  { "name": "Watcher", "components": [ { "type": "Holder", "target": "#U1/Arm" } ] } ] }
                """).Load();
        using var world = new TestWorld(db);
        world.engine.scenes.LoadNow("S");
        var u1 = SceneObject.Find("U1")!;
        Assert.Equal(9, u1.GetComponent<Holder>()!.stats.hp);
        // The override changed the instance only; the template keeps its 5.
        Assert.Equal(5, db.GetTemplate("unit").GetComponent<Holder>()!.stats.hp);
        var arm = u1.transform.Find("Arm")!;
        Assert.False(arm.sceneObject.activeSelf);
        // The reference reaches a child that came from the template, even though an override has
        // made it inactive.
        Assert.Same(arm, SceneObject.Find("Watcher")!.GetComponent<Holder>()!.target);
    }
}
