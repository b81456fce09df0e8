/*
 * Feeds malformed data to the loader and checks that the DataException points at the mistake: the
 * file, the JSON path inside it and the reason. A test writes its files with DataFolder.With and
 * then calls Load, which is where bad templates, assets and project settings are refused. Scene
 * contents are judged later, either by CheckScenes or when the scene is loaded into a TestWorld.
 * xUnit builds a new instance for each case, so each has its own folder, deleted by Dispose.
 */
using Orvane.Platform.Data;

namespace Orvane.Platform.Tests.Data;

public sealed class DataErrorTests : IDisposable
{
    readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// A row gives the file to write, its text, the expected JSON path and a fragment of the
    /// reason. Indexes count from zero: the names L0 to L32 are 33, so the first one over the limit
    /// of 32 is $.layers[32]. A key that is absent is reported at the path it would have had, as
    /// $.id is for the asset without an id.
    /// </summary>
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
    [InlineData("templates/t.json", """{ "name": "T", "layer": "Nowhere" }""", "$.layer", "there is no project.json in the data folder")]
    [InlineData("project.json", """{ "layers": ["L0","L1","L2","L3","L4","L5","L6","L7","L8","L9","L10","L11","L12","L13","L14","L15","L16","L17","L18","L19","L20","L21","L22","L23","L24","L25","L26","L27","L28","L29","L30","L31","L32"] }""", "$.layers[32]", "at most 32 layer names")]
    [InlineData("assets/b.json", """{ "type": "Plain", "id": "a", "number": 2 }""", "$.id", "/assets/a.json has it already")]
    public void Bad_data_names_the_file_the_path_and_what_was_expected(string file, string json, string path, string problem)
    {
        // The duplicate-id row needs an earlier owner of the id 'a'. The error is expected against
        // b.json, while its reason names a.json as the owner.
        if (file == "assets/b.json") _data.With("assets/a.json", """{ "type": "Plain", "id": "a", "number": 1 }""");
        _data.With(file, json);
        var ex = Assert.Throws<DataException>(() => _data.Load());
        // Only the end is compared, because the folder above the relative name is random.
        Assert.EndsWith(file, ex.file);
        Assert.Equal(path, ex.jsonPath);
        Assert.Contains(problem, ex.problem);
    }

    /// <summary>JSON has no number for an endless value: data spells it as text, in a field and in a vector.</summary>
    [Theory]
    [InlineData("\"Infinity\"", float.PositiveInfinity)]
    [InlineData("\"inf\"", float.PositiveInfinity)]
    [InlineData("\"-Infinity\"", float.NegativeInfinity)]
    [InlineData("\"-inf\"", float.NegativeInfinity)]
    [InlineData("-2.5", -2.5f)]
    public void An_endless_float_reads_in_every_spelling_in_a_field_and_in_a_vector(string written, float expected)
    {
        // With two dollar signs, single braces are plain JSON and double braces insert the value.
        // The value brings its own quotes, so "inf" arrives as JSON text and -2.5 as a JSON
        // number.
        var db = _data.With("templates/t.json", $$"""
            { "name": "T", "position": [{{written}}, 0, 0], "components": [ { "type": "Endless", "speed": {{written}}, "range": {{written}} } ] }
            """).Load();
        var t = db.GetTemplate("t");
        var endless = t.GetComponent<Endless>()!;
        Assert.Equal(expected, endless.speed);
        // Widening keeps infinities, and -2.5 is exact in both types, so no tolerance is needed.
        Assert.Equal((double)expected, endless.range);
        Assert.Equal(expected, t.transform.localPosition.X);
    }

    /// <summary>
    /// The accepted spellings are case-sensitive: "inf" and "Infinity" are read, but "Inf" and
    /// "infinity" are refused, and so is "NaN".
    /// </summary>
    [Theory]
    [InlineData("\"Inf\"")]
    [InlineData("\"NaN\"")]
    [InlineData("\"infinity\"")]
    public void Any_other_text_in_a_float_field_names_the_field(string written)
    {
        _data.With("templates/t.json", $$"""{ "name": "T", "components": [ { "type": "Endless", "speed": {{written}} } ] }""");
        var ex = Assert.Throws<DataException>(() => _data.Load());
        Assert.Equal("$.components[0].speed", ex.jsonPath);
    }

    [SkippableFact]
    public void A_file_that_cannot_be_read_names_itself()
    {
        Skip.If(OperatingSystem.IsWindows() || Environment.UserName == "root", "only a user whom a file's mode binds is refused it");
        _data.With("templates/t.json", """{ "name": "T" }""");
        var file = Path.Combine(_data.root, "templates", "t.json");
#pragma warning disable CA1416 // not on Windows, skipped above
        // The JSON is valid, so only the missing read permission can make Load fail. The finally
        // block gives the permissions back even when an assertion fails.
        File.SetUnixFileMode(file, UnixFileMode.None);
        try
        {
            var ex = Assert.Throws<DataException>(() => _data.Load());
            Assert.EndsWith("templates/t.json", ex.file);
            Assert.Contains("cannot read", ex.problem);
        }
        finally { File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite); }
#pragma warning restore CA1416
    }

    [Fact]
    public void The_check_of_every_scene_names_the_broken_one_without_loading_any()
    {
        // Load returns normally although B_Broken holds text where a number belongs; only
        // CheckScenes throws. It needs no TestWorld to do so.
        var db = _data.With("scenes/A_Good.json", """{ "objects": [ { "name": "A" } ] }""")
            .With("scenes/B_Broken.json", """{ "objects": [ { "name": "B", "components": [ { "type": "Holder", "stats": { "hp": "many" } } ] } ] }""")
            .Load();
        var ex = Assert.Throws<DataException>(db.CheckScenes);
        Assert.EndsWith("scenes/B_Broken.json", ex.file);
        Assert.Equal("$.objects[0].components[0].stats.hp", ex.jsonPath);
        Assert.Contains("expected a int32", ex.problem);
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
        // In Bad, the valid B stands before the broken C, so a load that added objects one by one
        // would leave B behind.
        var db = _data.With("scenes/Good.json", """{ "objects": [ { "name": "A" } ] }""")
            .With("scenes/Bad.json", """{ "objects": [ { "name": "B" }, { "name": "C", "components": [ { "type": "Holder", "target": "#Nope" } ] } ] }""")
            .Load();
        using var world = new TestWorld(db);
        world.engine.scenes.LoadNow("Good");
        var op = Orvane.Platform.Scenes.SceneManager.LoadSceneAsync("Bad", Orvane.Platform.Scenes.LoadSceneMode.Additive);
        world.Advance();
        // A failed load still finishes: it throws nothing out of Advance, and the caller has to
        // look at error.
        Assert.True(op.isDone);
        Assert.NotNull(op.error);
        Assert.Null(op.scene);
        // The search includes inactive objects, so a B left over in an inactive state would be
        // found too.
        Assert.Null(SceneObject.FindIncludingInactive("B"));
        Assert.NotNull(SceneObject.Find("A"));
    }
}
