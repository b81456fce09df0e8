/*
 * Checks post-processing profiles and quality levels that are loaded from JSON assets. Each test
 * writes an asset into a temporary data folder and loads it; where loading succeeds, a test world
 * is started on the resulting database. The folder and database come first because the world takes
 * its assets and levels from them.
 */
using Orvane.Platform.Rendering;
using Orvane.Platform.Tests.Data;

namespace Orvane.Platform.Tests.Effects;

public sealed class PostProcessAndQualityTests
{
    [Fact]
    public void A_volume_changes_its_own_copy_of_the_profile_and_the_highest_priority_volume_applies()
    {
        using var data = new DataFolder();
        data.With("assets/post.json", """
            { "type": "PostProcessProfile", "id": "post/game",
              "settings": [ { "type": "ColorGrading", "colorFilter": "#FFEEDD" }, { "type": "Bloom", "intensity": 2 } ] }
            """);
        var db = data.Load();
        using var world = new TestWorld(db);
        var shared = db.GetAsset<PostProcessProfile>("post/game");
        var low = new SceneObject("Low").AddComponent<PostProcessVolume>();
        low.sharedProfile = shared;
        var high = new SceneObject("High").AddComponent<PostProcessVolume>();
        high.sharedProfile = shared;
        high.priority = 1;
        var effects = world.engine.GetModule<EffectsWorld>();
        // Both volumes share one profile, so only the priority of 1 can decide. Until the profile
        // property is read, the shared asset itself is in use.
        Assert.Same(high, effects.activeVolume);
        Assert.Same(shared, high.profileInUse);

        // Reading profile gives this volume its own copy, so the edits below leave the shared
        // bloom active and its colour filter unchanged.
        Assert.True(high.profile.TryGetSettings<Bloom>(out var bloom));
        bloom.active = false;
        high.profile.GetSetting<ColorGrading>()!.colorFilter = Color.red;
        Assert.True(high.HasInstantiatedProfile());
        Assert.NotSame(shared, high.profileInUse);
        Assert.True(shared.GetSetting<Bloom>()!.active);
        Assert.Equal(Color.TryParseHex("#FFEEDD", out var c) ? c : default, shared.GetSetting<ColorGrading>()!.colorFilter);
        Assert.False(high.profile.HasSettings<DepthOfField>());

        // Switching off the winner hands over to the next volume at once, without a frame being
        // advanced.
        high.sceneObject.SetActive(false);
        Assert.Same(low, effects.activeVolume);
    }

    [Fact]
    public void A_profile_with_two_settings_of_one_kind_is_refused_at_load()
    {
        using var data = new DataFolder();
        data.With("assets/post.json", """
            { "type": "PostProcessProfile", "id": "post/bad", "settings": [ { "type": "Bloom" }, { "type": "Bloom" } ] }
            """);
        // Loading itself must fail, and the message has to name both the file and the repeated
        // kind so that the data can be corrected.
        var ex = Assert.Throws<Orvane.Platform.Data.DataException>(() => data.Load());
        Assert.Contains("post.json", ex.Message);
        Assert.Contains("two Bloom", ex.Message);
    }

    [Fact]
    public void Quality_levels_come_from_data_start_at_the_default_and_switch_at_once_per_engine()
    {
        using var data = new DataFolder();
        data.With("assets/quality.json", """
            { "type": "QualityLevels", "id": "quality", "defaultLevel": 1,
              "levels": [ { "name": "Low" }, { "name": "Medium", "renderScale": 1.5 }, { "name": "High", "renderScale": 2 } ] }
            """);
        var db = data.Load();
        using (new TestWorld(db))
        {
            Assert.Equal(new[] { "Low", "Medium", "High" }, QualitySettings.names);
            Assert.Equal(1, QualitySettings.GetQualityLevel());
            QualitySettings.SetQualityLevel(0, true);
            Assert.Equal("Low", QualitySettings.currentLevel.name);
            // Three levels give indices 0 to 2, so 3 is the first one out of range.
            Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.SetQualityLevel(3));
        }
        // The same database starts at its default of 1 again although the previous world switched
        // to 0: the choice belongs to the engine, not to the loaded data. Without data the
        // starting level is 2.
        using (new TestWorld(db)) Assert.Equal(1, QualitySettings.GetQualityLevel());
        using (new TestWorld()) Assert.Equal(2, QualitySettings.GetQualityLevel());
    }
}
