using Orvane.Economy;
using Orvane.Framework;
using Orvane.Platform.Audio;
using Orvane.Platform.Rendering;
using Orvane.Platform.Scenes;
using Orvane.Platform.UI;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Framework;

/// <summary>
/// Group two's first map: its path is extruded from a spline as the map loads and runs from the south edge
/// to the bridge, the stream splashes once through the framework's sound system, and the bridge brings the
/// glade in under the fade layer.
/// </summary>
public sealed class FrameworkExtrasInGameTests : IDisposable
{
    CampaignWorld? _game;

    public void Dispose() => _game?.Dispose();

    static SceneObject Root(string name, string scene) =>
        SceneManager.GetSceneByName(scene)!.GetRootObjects().Single(o => o.name == name);

    CampaignWorld StartInGroupTwo() => _game = new CampaignWorld(saved: s => s.currentMapGroupID = "group2");

    [Fact]
    public void The_path_is_built_from_its_spline_at_load_and_ends_on_its_last_node_and_the_stream_splashes_once()
    {
        var game = StartInGroupTwo();
        var path = Root("Path", "Map2_1");
        var mesh = path.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.True(mesh.hasGeometry);
        var vertices = mesh.vertices;
        Assert.All(vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));
        Assert.All(mesh.normals, n => Assert.True(n.Y > 0.9f, $"a path normal {n} does not face up"));

        // Four profile points a cross-section: the first is centred on the first node, the last on the last.
        var spline = path.GetComponent<SplineMeshComponent>()!;
        int m = spline.shape.length;
        Vector3 Centre(int section) => (vertices[section * m] + vertices[section * m + m - 1]) / 2f;
        Vector3 first = spline.nodes[0].nodeTransform!.position, last = spline.nodes[^1].nodeTransform!.position;
        Assert.True(FlatDistance(Centre(0), first) < 1e-3f, $"the path starts at {Centre(0)}, not at {first}");
        Assert.True(FlatDistance(Centre(vertices.Length / m - 1), last) < 1e-3f, $"the path ends at {Centre(vertices.Length / m - 1)}, not at {last}");
        Assert.InRange(mesh.LocalBounds.size.Y, 0.02f, 0.05f);

        var splashes = game.engine.GetModule<AudioWorld>().plays.Where(p => p.clip.assetId == "audio/stream-splash").ToList();
        var splash = Assert.Single(splashes);
        Assert.True(FlatDistance(splash.position, Root("Stream Sound", "Map2_1").transform.position) < 1e-3f);
        Assert.Empty(game.errors);
    }

    [Fact]
    public void Paying_the_bridge_covers_the_screen_at_once_and_the_cover_fades_away_once_the_glade_is_in()
    {
        var game = StartInGroupTwo();
        var bridge = Find("River Bridge", "Map2_1");
        var transactor = bridge.GetComponent<ResTransactorComponent>()!;
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        foreach (var price in transactor.prices) Hub.OnIncreaseCollectorItem!(collector, price.item!, price.count);
        var layer = Root("Fade Layer", "Map2_1");
        var group = layer.GetComponent<CanvasGroup>()!;
        Assert.False(layer.activeSelf);

        Assert.True(game.WalkTo(bridge.transform.position, 0.4f, 900));
        for (int f = 0; f < 900 && !layer.activeSelf; f++) game.Frames();
        Assert.True(transactor.prices.TrueForAll(p => p.IsPaid));
        Assert.True(layer.activeSelf);
        Assert.Equal(1f, group.alpha);

        // The glade comes in while the screen is still covered, and the cover then fades.
        for (int f = 0; f < 5 && !Scenes().Contains("Map2_2"); f++) game.Frames();
        Assert.Contains("Map2_2", Scenes());
        Assert.Equal(1f, group.alpha);
        game.Frames(12);
        Assert.InRange(group.alpha, 0.01f, 0.99f);
        game.Seconds(1f);
        Assert.False(layer.activeSelf);
        Assert.Equal(0f, group.alpha);
        Assert.Empty(game.errors);
    }
}
