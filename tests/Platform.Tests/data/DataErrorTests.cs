using Orvane.Platform.Data;

namespace Orvane.Platform.Tests.Data;

public sealed class DataErrorTests : IDisposable
{
    readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("templates/t.json", """{ "name": "T", "components": [ { "type": "Holder", "stats": { "hp": "lots" } } ] }""", "$.components[0].stats.hp", "expected a int32")]
    [InlineData("templates/t.json", """{ "name": "T", "components": [ { "type": "Nope" } ] }""", "$.components[0].type", "unknown type 'Nope'")]
    [InlineData("templates/t.json", """{ "name": "T", "components": [ { "type": "Holder", "target": "#T/Missing" } ] }""", "$.components[0].target", "no object at '#T/Missing'")]
    [InlineData("templates/t.json", """{ "name": "T", "components": [ { "type": "Holder", "material": "@ghost" } ] }""", "$.components[0].material", "no asset with id 'ghost'")]
    [InlineData("templates/t.json", """{ "name": "T", "components": [ { "type": "Holder", "hp": 3 } ] }""", "$.components[0].hp", "no stored field 'hp'")]
    [InlineData("templates/t.json", """{ "name": "T", "components": [ { "type": "Holder", "onPoke": [ { "target": "#T", "component": "Holder", "method": "Missing" } ] } ] }""", "$.components[0].onPoke[0].method", "no public method 'Missing'")]
    [InlineData("templates/t.json", """{ "name": "T", "children": [ { "template": "t" } ] }""", "$.children[0].template", "contains itself")]
    [InlineData("templates/t.json", """{ "name": "T", "position": [1, 2] }""", "$.position", "expected 3 numbers")]
    [InlineData("assets/a.json", """{ "type": "Plain", "id": "a", "other": "@b" }""", "$.other", "no asset with id 'b'")]
    [InlineData("assets/a.json", """{ "type": "Plain", "number": 1 }""", "$.id", "expected the asset's id")]
    [InlineData("templates/t.json", """{ "name": "T", "layer": "Nowhere" }""", "$.layer", "unknown layer 'Nowhere'")]
    public void Bad_data_names_the_file_the_path_and_what_was_expected(string file, string json, string path, string problem)
    {
        _data.With(file, json);
        var ex = Assert.Throws<DataException>(() => _data.Load());
        Assert.EndsWith(file, ex.file);
        Assert.Equal(path, ex.jsonPath);
        Assert.Contains(problem, ex.problem);
    }

    [Fact]
    public void Broken_json_reports_its_line()
    {
        _data.With("assets/a.json", "{\n  \"type\": \"Plain\",\n  \"id\": \"a\"\n  \"number\": 1\n}");
        var ex = Assert.Throws<DataException>(() => _data.Load());
        Assert.Contains("line 4", ex.jsonPath);
    }

    [Fact]
    public void A_bad_scene_adds_nothing_and_the_load_reports_it()
    {
        var db = _data.With("scenes/Good.json", """{ "objects": [ { "name": "A" } ] }""")
            .With("scenes/Bad.json", """{ "objects": [ { "name": "B" }, { "name": "C", "components": [ { "type": "Holder", "target": "#Nope" } ] } ] }""")
            .Load();
        using var world = new TestWorld(db);
        world.engine.scenes.LoadNow("Good");
        var op = Orvane.Platform.Scenes.SceneManager.LoadSceneAsync("Bad", Orvane.Platform.Scenes.LoadSceneMode.Additive);
        world.Advance();
        Assert.True(op.isDone);
        Assert.NotNull(op.error);
        Assert.Null(op.scene);
        Assert.Null(SceneObject.FindIncludingInactive("B"));
        Assert.NotNull(SceneObject.Find("A"));
    }
}
