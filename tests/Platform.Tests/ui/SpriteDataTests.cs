/*
 * Checks sprite definitions as they come from data files: bad ones are refused at load, a good one
 * gets its short name, and the shipped assets are present on disk. The first two tests write a
 * JSON file into a temporary DataFolder and load it, while the last loads a copy of the shipped
 * data and looks up the files under the shipped root.
 */
using Orvane.Platform.Data;
using Orvane.Platform.Tests.Data;
using Orvane.Platform.UI;

namespace Orvane.Platform.Tests.UI;

public sealed class SpriteDataTests
{
    /// <summary>
    /// Each case breaks one rule and pairs the JSON with a fragment of the expected message. The
    /// size case names no shape, so the size rule must hold without one.
    /// </summary>
    [Theory]
    [InlineData("""{ "type": "Sprite", "id": "s", "shape": "Glyph" }""", "needs a \"glyph\"")]
    [InlineData("""{ "type": "Sprite", "id": "s", "shape": "Picture" }""", "needs a \"file\"")]
    [InlineData("""{ "type": "Sprite", "id": "s", "shape": "Picture", "file": "coin.jpg" }""", "must name a PNG")]
    [InlineData("""{ "type": "Sprite", "id": "s", "shape": "Picture", "file": "../secret.png" }""", "inside the data folder")]
    [InlineData("""{ "type": "Sprite", "id": "s", "shape": "Star", "points": 2 }""", "at least 3 points")]
    [InlineData("""{ "type": "Sprite", "id": "s", "size": [0, 10] }""", "above 0")]
    [InlineData("""{ "type": "Sprite", "id": "s", "shape": "Hexagon" }""", "one of Box")]
    public void A_sprite_that_cannot_be_drawn_is_refused_at_load_with_its_file(string json, string problem)
    {
        using var data = new DataFolder();
        data.With("assets/sprites/s.json", json);
        var ex = Assert.Throws<DataException>(() => data.Load());
        // The message must name the file as well as the problem, so that a data author can find
        // the mistake.
        Assert.Contains("s.json", ex.Message);
        Assert.Contains(problem, ex.Message);
    }

    [Fact]
    public void Rich_text_finds_a_sprite_by_the_last_part_of_its_id()
    {
        using var data = new DataFolder();
        data.With("assets/sprites/res_money.json", """{ "type": "Sprite", "id": "sprites/res_money", "shape": "Circle" }""");
        // The name is what follows the slash in the id, and it is the form that a sprite tag in
        // rich text uses.
        Assert.Equal("res_money", data.Load().GetAsset<Sprite>("sprites/res_money").spriteName);
    }

    [Fact]
    public void The_shipped_data_carries_its_font_with_the_licence_and_readable_pictures()
    {
        var root = Data.ShippedData.Root();
        foreach (var font in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "LICENSE.txt" })
            Assert.True(File.Exists(Path.Combine(root, "fonts", font)), $"data/fonts/{font} is missing");
        using var copy = Data.ShippedData.EngineOnlyCopy();
        var db = copy.Load();
        // The first four bytes of the PNG signature. A file shorter than that gives a shorter
        // array and fails the comparison too.
        var png = new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' };
        foreach (var sprite in db.AssetsOfType<Sprite>().Where(s => s.shape == SpriteShape.Picture))
        {
            var path = Path.Combine(root, sprite.file);
            Assert.True(File.Exists(path), $"{sprite.assetId}: {sprite.file} is missing");
            var head = File.ReadAllBytes(path).Take(4).ToArray();
            Assert.Equal(png, head);
        }
    }
}
