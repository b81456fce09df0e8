/*
 * Checks what Instantiate copies, what it redirects and what it shares. References inside the
 * copied tree must lead into the copy, records and lists must be duplicated, and assets must stay
 * the same object. Calls bound in data follow the copy, while listeners added by code are dropped.
 */
namespace Orvane.Platform.Tests.Data;

public sealed class InstantiateTests : IDisposable
{
    readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// The root refers to its child Arm in four ways: a transform, a component, a field inside a
    /// record and the target of a bound call.
    /// </summary>
    const string Template = """
        {
          "name": "Unit",
          "components": [ { "type": "Holder", "target": "#Unit/Arm", "buddy": "#Unit/Arm:Holder", "material": "@red",
                            "stats": { "hp": 5, "levels": [1, 2], "anchor": "#Unit/Arm" },
                            "onPoke": [ { "target": "#Unit/Arm", "component": "Holder", "method": "PokeWith", "argument": "from data" } ] } ],
          "children": [ { "name": "Arm", "position": [1, 0, 0], "components": [ { "type": "Holder" } ] } ]
        }
        """;

    [Fact]
    public void A_copy_points_into_itself_and_shares_assets()
    {
        var db = _data.With("assets/red.json", """{ "type": "Material", "id": "red", "color": "#FF0000" }""")
            .With("templates/unit.json", Template).Load();
        using var world = new TestWorld(db);
        var proto = db.GetTemplate("unit");
        // A template is a prototype outside the scenes.
        Assert.Null(proto.scene);

        var a = EngineObject.Instantiate(proto);
        var b = EngineObject.Instantiate(proto, new Vector3(0, 0, 5), Quaternion.Identity);
        var ha = a.GetComponent<Holder>()!;
        var hb = b.GetComponent<Holder>()!;
        var armA = a.transform.Find("Arm")!;

        Assert.Same(armA, ha.target);
        Assert.Same(armA.sceneObject.GetComponent<Holder>(), ha.buddy);
        Assert.Same(armA, ha.stats.anchor);
        Assert.NotSame(ha.stats, hb.stats);
        Assert.NotSame(ha.stats.levels, hb.stats.levels);
        Assert.Equal(new[] { 1, 2 }, hb.stats.levels);
        Assert.Same(ha.material, hb.material);
        // Arm sits at (1, 0, 0) under a root placed at (0, 0, 5) without rotation, which gives (1,
        // 0, 5).
        Assert.Equal(new Vector3(1, 0, 5), b.transform.Find("Arm")!.position);

        ha.onPoke.Invoke();
        Assert.Equal(new[] { "from data" }, armA.sceneObject.GetComponent<Holder>()!.pokes);
        // The bound call went to the copy's own Arm, so the prototype's Arm has recorded nothing.
        Assert.Empty(proto.transform.Find("Arm")!.sceneObject.GetComponent<Holder>()!.pokes);
    }

    [Fact]
    public void Copies_of_live_objects_drop_runtime_state_and_listeners_and_keep_shared_records_shared()
    {
        using var world = new TestWorld();
        var obj = new SceneObject("Live");
        var h = obj.AddComponent<Holder>();
        h.runtimeOnly = 99;
        // Two fields now hold one record; the copy must have one new record in both, not two.
        h.sameStats = h.stats;
        int heard = 0;
        h.onPoke.AddListener(() => heard++);
        // Given a component, Instantiate copies the whole object it sits on and returns the
        // matching component of the copy.
        var copy = EngineObject.Instantiate(h);
        Assert.Equal(7, copy.runtimeOnly);
        Assert.Same(copy.stats, copy.sameStats);
        Assert.NotSame(h.stats, copy.stats);
        copy.onPoke.Invoke();
        // The listener was added by code to the original's event, so invoking the copy's event
        // does not reach it.
        Assert.Equal(0, heard);
        Assert.Equal("Live(Clone)", copy.name);
        Assert.Same(world.engine.scenes.activeScene, copy.sceneObject.scene);
    }

    [Fact]
    public void Bound_calls_receive_the_carried_value_or_their_constant()
    {
        var db = _data.With("templates/counter.json", """
            { "name": "C", "components": [ { "type": "Holder",
              "onCount": [ { "target": "#C", "component": "Holder", "method": "Count" },
                           { "target": "#C", "component": "Holder", "method": "PokeWith", "argument": "fixed" } ] } ] }
            """).Load();
        using var world = new TestWorld(db);
        var c = EngineObject.Instantiate(db.GetTemplate("counter")).GetComponent<Holder>()!;
        // Count has no argument in the data and receives the carried 3; PokeWith has one and gets
        // "fixed" instead.
        c.onCount.Invoke(3);
        Assert.Equal(new[] { "count 3", "fixed" }, c.pokes);
    }
}
