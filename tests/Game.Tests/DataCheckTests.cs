/*
 * Loads the real game data afresh, opens an engine on it and checks each scene by name, so that an
 * exception from any step fails the test.
 */
using Orvane.Platform.Data;

namespace Orvane.Tests;

/// <summary>Every file under data/ loads: bad data stops here, never in front of a player.</summary>
public sealed class DataCheckTests
{
    public static string DataRoot()
    {
        // Climbs from the test binaries and accepts a data folder only if it holds project.json,
        // which passes over unrelated folders of that name.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var c = Path.Combine(d.FullName, "data");
            if (File.Exists(Path.Combine(c, "project.json"))) return c;
        }
        throw new DirectoryNotFoundException("no data folder above the test binaries");
    }

    [Fact]
    public void Every_asset_template_and_scene_loads()
    {
        var db = AssetDatabase.LoadFresh(DataRoot(), GameFlow.GameAssembly.Instance);
        using var world = new EngineFixture(db);
        Assert.True(db.HasScene(db.settings.startScene), $"the start scene '{db.settings.startScene}' is missing");
        // The result is dropped; the call matters only if it throws.
        Orvane.Platform.Physics.PhysicsWorld.IgnoredLayerPairs(db.settings);
        foreach (var name in db.sceneNames) db.CheckScene(name);
    }
}
