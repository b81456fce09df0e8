/*
 * Checks small game services without loading a level: timed release of entities, the choice of
 * graphics quality, the order in which panels hide, delayed activation and the copying of
 * lighting. Most tests build a bare master system from just the systems they need, raise events on
 * its hub as spawning code would, and step it by calling OnUpdate with a chosen frame length.
 * Delayed activation runs from engine frames instead, through the shared fixture. That fixture is
 * made anew for each test, and its profile folder also holds the scene files of the lighting test.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Rendering;
using Orvane.Platform.Scenes;
using Orvane.Tests.Framework;
using Quality = Orvane.GameFlow.QualityControllerComponent.Quality;

namespace Orvane.Tests.Game;

public sealed class GameServiceTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class per test case, so no scene object or clock carries
    /// over from one case to the next.
    /// </summary>
    readonly EngineFixture _world = new();

    public void Dispose() => _world.Dispose();

    static MasterSystem Systems(params AGameSystem[] systems) => new(systems);

    /// <summary>
    /// An elapsed time equal to the duration does not release yet. Six frames of 0.5 add up to
    /// exactly 3, so the release falls on frame 7; twelve of 0.25 do the same, so it falls on 13.
    /// Both steps are exact in binary, so rounding cannot move the result.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f, 1)]
    [InlineData(3f, 0.5f, 7)]
    [InlineData(3f, 0.25f, 13)]
    public void An_auto_disabled_entity_is_released_on_the_first_frame_past_its_duration(float duration, float dt, int releaseFrame)
    {
        var master = Systems(new PoolSystem(), new AutoDisableSystem());
        var ec = Make.Entity("spark", new AutoDisableComponent { duration = duration });
        var removed = new List<int>();
        int frame = 0;
        // The handler captures the variable and not its value, so it records the frame the loop
        // has reached; a release during the spawn itself would show as 0.
        master.gameEvent.OnRemovedEntity += _ => removed.Add(frame);
        master.gameEvent.OnSpawnedEntity!(ec.ToEntity());
        // Three frames more than needed, so that a second release would appear in the list.
        for (frame = 1; frame <= releaseFrame + 3; frame++) master.OnUpdate(dt);
        Assert.Equal(new[] { releaseFrame }, removed);
        Assert.False(ec.sceneObject.activeSelf);
    }

    [Fact]
    public void A_respawned_auto_disabled_entity_gets_its_full_time_again_and_may_leave_its_parent()
    {
        var master = Systems(new PoolSystem(), new AutoDisableSystem());
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(5, 0, 0);
        var ec = Make.Entity("sound", new AutoDisableComponent { duration = 1f, nullifyParent = true });
        // Without keeping the world position, the child sits at the parent's origin, x = 5.
        ec.transform.SetParent(parent.transform, false);
        var entity = ec.ToEntity();
        master.gameEvent.OnSpawnedEntity!(entity);
        master.OnUpdate(0.75f);
        ec.sceneObject.SetActive(true);
        master.gameEvent.OnSpawnedEntity!(entity);
        // 1.5 seconds have now passed since the first spawn but 0.75 since the second, so the
        // entity stays on only if the respawn restarted its count.
        master.OnUpdate(0.75f);
        Assert.True(ec.sceneObject.activeSelf);
        // 1.25 seconds since the respawn, past the duration of 1.
        master.OnUpdate(0.5f);
        Assert.False(ec.sceneObject.activeSelf);
        Assert.Null(ec.transform.parent);
        // Leaving the parent must keep the world position; keeping the local one would put the
        // entity at zero.
        Assert.Equal(new Vector3(5, 0, 0), ec.transform.position);
    }

    /// <summary>
    /// Only the digits up to the first dot count, so 12.1 reads as 12. Version 12 and below give
    /// Low, 13 gives Medium. Text without the "Android OS" prefix, or with no number after it,
    /// fails with version 0 and still gets Medium, so a failed read must not be taken for a very
    /// old version.
    /// </summary>
    [Theory]
    [InlineData("Android OS 12 / API-31 (S1A.123)", true, 12, Quality.Low)]
    [InlineData("Android OS 12.1 / API-32 (S2B.4)", true, 12, Quality.Low)]
    [InlineData("Android OS 9 / API-28 (PPR1)", true, 9, Quality.Low)]
    [InlineData("Android OS 13 / API-33 (TP1A)", true, 13, Quality.Medium)]
    [InlineData("Unix 6.1.0 (Linux 6.1.0 #1 SMP)", false, 0, Quality.Medium)]
    [InlineData("Android OS beta / API-34", false, 0, Quality.Medium)]
    [InlineData("Android 13", false, 0, Quality.Medium)]
    public void The_quality_follows_the_android_major_version(string os, bool found, int version, Quality quality)
    {
        Assert.Equal(found, GameFlow.DeviceInfo.TryGetAndroidVersion(os, out int read));
        Assert.Equal(version, read);
        Assert.Equal(quality, QualityControllerSystem.QualityFor(os));
    }

    [Fact]
    public void The_quality_is_chosen_for_the_first_component_and_announced_at_the_start()
    {
        var system = new QualityControllerSystem();
        var master = Systems(system);
        Quality? announced = null;
        master.gameEvent.OnQualitySettingChanged += q => announced = q;
        var first = new QualityControllerComponent { currentQuality = Quality.High };
        master.gameEvent.OnSpawnedEntity!(Make.Entity("q1", first).ToEntity());
        master.gameEvent.OnSpawnedEntity!(Make.Entity("q2", new QualityControllerComponent()).ToEntity());
        Assert.Same(first, system.component);
        // The expected value is worked out on the machine running the test, so the test does not
        // depend on its system.
        Assert.Equal(QualityControllerSystem.DetermineCurentQuality(), first.currentQuality);
        master.StartGame();
        Assert.Equal(first.currentQuality, announced);
        Assert.Equal((int)first.currentQuality, QualitySettings.GetQualityLevel());
    }

    /// <summary>
    /// The handlers are added in another order than the one expected, so the sequence must come
    /// from the system and not from the order of subscription.
    /// </summary>
    [Fact]
    public void Hiding_every_full_screen_panel_hides_those_there_in_order()
    {
        var master = Systems(new UICoordinatorSystem());
        var hidden = new List<string>();
        master.gameEvent.OnHideGameOverUI += () => hidden.Add("game over");
        master.gameEvent.OnHideUpgradeScreenUI += () => hidden.Add("upgrades");
        master.gameEvent.OnHideBagUI += () => hidden.Add("bag");
        master.gameEvent.OnHideAllFullscreenUIs!();
        Assert.Equal(new[] { "upgrades", "game over", "bag" }, hidden);
    }

    [Fact]
    public void Delayed_activation_waits_in_game_time_and_skips_unset_entries()
    {
        var host = new SceneObject("host").AddComponent<DelayActivateGO>();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        a.SetActive(false);
        b.SetActive(false);
        host.delay = 1f;
        host.gos = new List<SceneObject?> { a, null, b };
        host.ActivateGOs();
        // Three frames reach 0.75 seconds of the 1 second delay; the fourth reaches it.
        _world.Advance(3, 0.25f);
        Assert.False(a.activeSelf);
        _world.Advance(1, 0.25f);
        // That b is on as well shows that the null entry before it did not end the loop.
        Assert.True(a.activeSelf && b.activeSelf);
    }

    [Fact]
    public void Lighting_is_copied_from_one_scene_to_another()
    {
        var db = AssetDatabase();
        using var world = new EngineFixture(db);
        var source = world.engine.scenes.LoadNow("Lit");
        // Loaded additively, so that the source scene is still there to copy from.
        var target = world.engine.scenes.LoadNow("Plain", LoadSceneMode.Additive);
        LightingSettingsUtilities.CopyLightingSettings(source, target);
        // The copy also leaves the target as the active scene.
        Assert.Same(target, SceneManager.GetActiveScene());
        Assert.Equal(Color.red, target.lighting.ambientLight);
        Assert.True(target.lighting.fog);
        Assert.Equal(12f, target.lighting.fogEndDistance);
        Assert.Equal(FogMode.Exponential, target.lighting.fogMode);
    }

    Platform.Data.AssetDatabase AssetDatabase()
    {
        var root = Path.Combine(_world.profile, "data");
        Directory.CreateDirectory(Path.Combine(root, "scenes"));
        File.WriteAllText(Path.Combine(root, "scenes", "Lit.json"),
            """{ "lighting": { "ambientLight": "#FF0000", "fog": true, "fogMode": "Exponential", "fogEndDistance": 12 }, "objects": [] }""");
        // Plain has no lighting of its own, so the values asserted on it can only come from the
        // copy.
        File.WriteAllText(Path.Combine(root, "scenes", "Plain.json"), """{ "objects": [] }""");
        return Platform.Data.AssetDatabase.LoadFresh(root);
    }
}
