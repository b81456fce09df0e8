/*
 * Checks how a flags enum is read from JSON: five written forms of one value must agree, in a
 * template and in a scene override, and an unknown name must stop Load.
 */
using Orvane.Platform.Data;

namespace Orvane.Platform.Tests.Data;

/// <summary>
/// Each name has its own bit, so Spots and Stripes together are 1 + 2 = 3, the plain number in the
/// last row below.
/// </summary>
[Flags]
public enum Markings
{
    Spots = 1,
    Stripes = 2,
    Rings = 4,
}

public sealed class Marked : Behaviour
{
    public Markings markings;
}

public sealed class EnumDataTests : IDisposable
{
    readonly DataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("\"Spots, Stripes\"")]
    [InlineData("\"Spots,Stripes\"")]
    [InlineData("\"Spots | Stripes\"")]
    [InlineData("[\"Spots\", \"Stripes\"]")]
    [InlineData("3")]
    public void A_flags_value_reads_the_same_in_every_written_form_in_templates_and_overrides(string written)
    {
        _data.With("templates/t.json", $$"""{ "name": "T", "components": [ { "type": "Marked", "markings": {{written}} } ] }""")
            .With("scenes/S.json", $$"""{ "objects": [ { "template": "t", "name": "Copy", "overrides": { ":Marked.markings": {{written}} } } ] }""");
        using var world = new TestWorld(_data.Load());
        world.engine.scenes.LoadNow("S");

        Assert.Equal(Markings.Spots | Markings.Stripes, SceneObject.Find("Copy")!.GetComponent<Marked>()!.markings);
    }

    [Fact]
    public void A_flags_value_with_an_unknown_name_fails_at_load()
    {
        // One unknown name refuses the whole value; it is not cut down to Spots.
        _data.With("templates/t.json", """{ "name": "T", "components": [ { "type": "Marked", "markings": "Spots, Dots" } ] }""");

        var ex = Assert.Throws<DataException>(() => _data.Load());

        Assert.Equal("$.components[0].markings", ex.jsonPath);
    }
}
