namespace Orvane.Tests;

/// <summary>Every file under data/ loads: bad data stops here, never in front of a player.</summary>
public sealed class DataCheckTests
{
    [Fact]
    public void Every_asset_template_and_scene_loads()
    {
        using var world = new CampaignWorld(start: false);
        var db = world.db;
        Assert.True(db.HasScene(db.settings.startScene), $"the start scene '{db.settings.startScene}' is missing");
        Platform.Physics.PhysicsWorld.IgnoredLayerPairs(db.settings);
        foreach (var name in db.sceneNames) db.CheckScene(name);
    }
}
