/*
 * Drives the building builder through hub events in a headless world and checks which stage object
 * is visible, how it grows, what the quests hear and what a save holds. Building announces a
 * three-stage bridge in the current world, and tests then invoke the build and unbuild events and
 * advance frames for anything animated. Reload carries a state through a save into a second world,
 * replacing the shared world field, so a hub or builder taken before it belongs to a disposed
 * world.
 */
using Orvane.Framework;
using Orvane.Progression;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Progression;

/// <summary>Buildings raised stage by stage: which stage a ratio shows, the grow animation, completion, saving.</summary>
public sealed class BuildingBuilderSystemTests : IDisposable
{
    /// <summary>
    /// Not readonly because Reload swaps in a second world; Dispose then releases whichever world
    /// is current.
    /// </summary>
    GameWorld _w;
    readonly BuildingTag _bridge = new() { id = "bridge" };
    readonly List<BuildingTag> _built = new();

    public BuildingBuilderSystemTests() => _w = World(null);

    public void Dispose() => _w.Dispose();

    GameWorld World(GameData.SaveData? saved)
    {
        var w = new GameWorld(new WorldSetup
        {
            saved = s =>
            {
                // Both worlds of a reload use the same group id, so records written in the first
                // are looked up under the same group in the second.
                s.currentMapGroupID = "g1";
                if (saved is not null) s.mapGroups.AddRange(saved.mapGroups);
            },
        }, new BuildingSystem(), new BuildingBuilderSystem());
        // Subscribed per world, so after a reload the same list hears the new world's notices.
        w.Hub.OnQuest_BuildingBuilt += _built.Add;
        return w;
    }

    /// <summary>Stages top, middle, base at thresholds 0.66, 0.33, 0; one object for each state.</summary>
    (BuildingBuilderComponent builder, SceneObject[] stages, SceneObject whenBuilt, SceneObject whenNotBuilt) Building(
        bool saveable = true, EntityComponent? effect = null)
    {
        var stages = new[] { "Top", "Middle", "Base" }.Select(n => new SceneObject(n)).ToArray();
        var whenBuilt = new SceneObject("Open road");
        var whenNotBuilt = new SceneObject("Sign");
        var builder = new BuildingBuilderComponent
        {
            isSaveable = saveable, id = "bridge-1", buildVFXPrefab = effect,
            buildingParts = [.. stages.Zip(new[] { 0.66f, 0.33f, 0f }, (m, t) => new BuildingBuilderComponent.BuildingPart { model = m, buildRatioAbove = t, vfxScale = 2f })],
            objectsWhenBuilt = [whenBuilt], objectsWhenNotBuilt = [whenNotBuilt],
        };
        var ec = Make.Entity("Bridge", builder, new BuildingComponent { buildingTag = _bridge });
        foreach (var s in stages) s.transform.SetParent(ec.transform, false);
        // Lifts the top stage off the building's origin, so an effect spawned at the origin
        // instead of at the stage would fail the position check.
        stages[0].transform.localPosition = new System.Numerics.Vector3(0, 3, 0);
        _w.Hub.OnSpawnedEntity!(ec.ToEntity());
        return (builder, stages, whenBuilt, whenNotBuilt);
    }

    /// <summary>
    /// Joins the names of the active stages in top-to-base order. Two stages left on together would
    /// read "Top,Middle" and fail, so comparing with one name also proves that the others are
    /// hidden.
    /// </summary>
    static string Shown(SceneObject[] stages) => string.Join(",", stages.Where(s => s.activeSelf).Select(s => s.name));

    /// <summary>
    /// The rows sit on and just past the thresholds 0.33 and 0.66. A ratio of 0.66 does not exceed
    /// 0.66 but does exceed 0.33, so it shows Middle, while 0.67 shows Top.
    /// </summary>
    [Theory]
    [InlineData(0.2f, "Base")]
    [InlineData(0.33f, "Base")]
    [InlineData(0.34f, "Middle")]
    [InlineData(0.66f, "Middle")]
    [InlineData(0.67f, "Top")]
    [InlineData(1f, "Top")]
    public void A_ratio_shows_the_highest_stage_whose_threshold_it_strictly_exceeds(float ratio, string stage)
    {
        var (builder, stages, _, _) = Building();

        _w.Hub.OnBuildBuildingPartly!(builder, ratio);

        Assert.Equal(stage, Shown(stages));
        Assert.Same(stages.Single(s => s.name == stage), builder.lastBuiltPart!.model);
    }

    [Fact]
    public void A_new_building_shows_its_base_stage_and_a_request_for_no_stage_or_the_shown_one_changes_nothing()
    {
        var (builder, stages, whenBuilt, whenNotBuilt) = Building();
        Assert.Equal("Base", Shown(stages));
        Assert.True(whenNotBuilt.activeSelf);
        Assert.False(whenBuilt.activeSelf);

        // A scale of 0.7 marks the base stage. Ratio 0 exceeds no threshold, not even the base's
        // 0, and 0.1 selects the base already shown; a growth started by either would overwrite
        // the mark within the 60 frames.
        stages[2].transform.localScale = new System.Numerics.Vector3(0.7f);
        _w.Hub.OnBuildBuildingPartly!(builder, 0f);
        _w.Hub.OnBuildBuildingPartly!(builder, 0.1f);
        _w.Frames(60);

        Assert.Equal("Base", Shown(stages));
        Assert.Equal(0.7f, stages[2].transform.localScale.X);
    }

    [Fact]
    public void A_stage_grows_over_its_duration_and_a_newer_stage_cancels_the_growth_under_way()
    {
        var (builder, stages, _, _) = Building();

        // Ratio 0.5 starts Middle growing, and 0.3 s later its scale must lie strictly between
        // nothing and full size. Ratio 0.9 then switches to Top while that growth is unfinished.
        _w.Hub.OnBuildBuildingPartly!(builder, 0.5f);
        _w.Frames(3, 0.1f);
        float half = stages[1].transform.localScale.X;
        _w.Hub.OnBuildBuildingPartly!(builder, 0.9f);
        _w.Frames(1, 0.1f);
        // Sampled one frame after the switch and compared again ten frames later: an animation
        // still running on Middle would have changed the value in between.
        float middleWhenCancelled = stages[1].transform.localScale.X;
        _w.Frames(10, 0.1f);

        Assert.InRange(half, 0.3f, 0.95f);
        Assert.Equal(middleWhenCancelled, stages[1].transform.localScale.X);
        Assert.Equal("Top", Shown(stages));
        Assert.Equal(1f, stages[0].transform.localScale.X, 4);
        Assert.Null(builder.handleAnimationEvent);
    }

    [Fact]
    public void Paying_the_last_unit_grows_the_top_once_swaps_the_objects_and_tells_the_quests_the_tag()
    {
        var template = Make.Entity("Dust");
        template.sceneObject.SetActive(false);
        var (builder, stages, whenBuilt, whenNotBuilt) = Building(effect: template);
        var effects = new List<Entity>();
        // Attached after the building is announced, so the list holds just what building spawns.
        // The name prefix picks out copies of the template.
        _w.Hub.OnSpawnedEntity += e => { if (e.gameObject.name.StartsWith("Dust", StringComparison.Ordinal)) effects.Add(e); };

        _w.Hub.OnBuildBuildingPartly!(builder, 1f);
        // Ratio 1 has already shown Top, so completion must not grow it a second time; a repeat
        // would spawn a second effect and break the single-effect check below.
        _w.Hub.OnBuildBuildingCompletely!(builder);

        Assert.True(builder.isBuilt);
        Assert.Equal("Top", Shown(stages));
        Assert.True(whenBuilt.activeSelf);
        Assert.False(whenNotBuilt.activeSelf);
        Assert.Equal([_bridge], _built);
        var effect = Assert.Single(effects);
        Assert.Equal(stages[0].transform.position, effect.transform.position);
        // The scale comes from the part's vfxScale of 2.
        Assert.Equal(2f, effect.transform.localScale.X);
    }

    [Fact]
    public void A_builder_without_stages_or_effect_template_still_builds_and_unbuilds()
    {
        var builder = new BuildingBuilderComponent { id = "empty", isSaveable = true };
        _w.Announce("Empty", builder, new BuildingComponent { buildingTag = _bridge });

        _w.Hub.OnBuildBuildingPartly!(builder, 0.5f);
        _w.Hub.OnBuildBuildingCompletely!(builder);
        Assert.True(builder.isBuilt);
        Assert.Equal([_bridge], _built);

        _w.Hub.OnUnbuildBuilding!(builder);
        Assert.False(builder.isBuilt);
    }

    /// <summary>Shows the state, saves, and announces a fresh copy of the building in a new scene load.</summary>
    (BuildingBuilderComponent builder, SceneObject[] stages, SceneObject whenBuilt, float saved) Reload(Action<BuildingBuilderComponent> state, bool saveable = true)
    {
        var (builder, _, _, _) = Building(saveable);
        // The callback reads the world field when it runs, so it must be called here, before the
        // field is replaced.
        state(builder);
        _w.master.Save(_w.gameData);
        var record = _w.gameData.saveData.GetCurrentMapGroupData().buildingBuilders.Find(r => r.id == "bridge-1");
        var saved = _w.gameData.saveData;
        // The record and save data are taken out first, then the old world goes before the new one
        // is made. Clearing the notices leaves the list with those of the second world alone.
        _w.Dispose();
        _built.Clear();
        _w = World(saved);
        var (again, stages, whenBuilt, _) = Building(saveable);
        // A ratio of -1 reports that no record was written, which keeps that case apart from a
        // saved 0.
        return (again, stages, whenBuilt, record?.ratio ?? -1f);
    }

    /// <summary>
    /// Because thresholds are exceeded strictly, a saved 0.33 reloads Base and a saved 0.66 reloads
    /// Middle. Paying 0.9 shows Top, but without completion it is saved as 0.66 and so comes back
    /// as Middle; completion is what saves 1 and brings Top back.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false, 0.33f, "Base")]
    [InlineData(0.5f, false, 0.66f, "Middle")]
    [InlineData(0.9f, false, 0.66f, "Middle")]
    [InlineData(1f, true, 1f, "Top")]
    public void The_saved_value_is_the_threshold_above_the_shown_stage_and_reloads_that_stage(float paid, bool complete, float saved, string reloaded)
    {
        var (builder, stages, whenBuilt, ratio) = Reload(b =>
        {
            _w.Hub.OnBuildBuildingPartly!(b, paid);
            if (complete) _w.Hub.OnBuildBuildingCompletely!(b);
        });

        Assert.Equal(saved, ratio);
        Assert.Equal(reloaded, Shown(stages));
        Assert.Equal(complete, builder.isBuilt);
        Assert.Equal(complete, whenBuilt.activeSelf);
    }

    [Fact]
    public void A_building_restored_as_built_does_not_tell_the_quests_again()
    {
        var (builder, _, _, _) = Reload(b => _w.Hub.OnBuildBuildingCompletely!(b));

        Assert.True(builder.isBuilt);
        // The first world did send the notice, but Reload cleared it, so an entry here could come
        // from the restore alone.
        Assert.Empty(_built);
    }

    [Fact]
    public void A_building_that_is_not_saveable_shows_its_base_stage_after_a_reload_even_when_paid()
    {
        var (builder, stages, _, ratio) = Reload(b => _w.Hub.OnBuildBuildingCompletely!(b), saveable: false);

        Assert.Equal(-1f, ratio);
        Assert.False(builder.isBuilt);
        Assert.Equal("Base", Shown(stages));
    }

    [Fact]
    public void Unbuilding_a_built_building_hides_every_stage_and_the_next_save_writes_0()
    {
        var (builder, stages, whenBuilt, whenNotBuilt) = Building();
        _w.Hub.OnBuildBuildingCompletely!(builder);

        _w.Hub.OnUnbuildBuilding!(builder);
        _w.master.Save(_w.gameData);

        // Unbuilding leaves no stage at all, unlike a new building, which shows its base.
        Assert.Equal("", Shown(stages));
        Assert.True(whenNotBuilt.activeSelf);
        Assert.False(whenBuilt.activeSelf);
        Assert.Equal(0f, _w.gameData.saveData.GetCurrentMapGroupData().buildingBuilders.Single().ratio);
    }
}
