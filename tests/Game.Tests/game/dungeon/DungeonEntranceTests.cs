/*
 * Tests how a spawner picks a point and a dungeon, places an entrance there, and carries it
 * through saving and loading. Start must come first: it builds the world, the dungeon list and the
 * entrance template that Spawner then uses. Announcing the spawner restores or clears a saved
 * entrance, after which hub events ask for a new one or destroy the current one. Marker, camera
 * and removal events go to the world's journal, so tests can check both what happened and what did
 * not.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Physics;
using Orvane.Presentation;
using SpawnPos = Orvane.GameFlow.DungeonEntranceSpawnerComponent.SpawnPos;

namespace Orvane.Tests.Game.Dungeon;

/// <summary>Entrances placed one at a time at a spawner's points, kept in the map group's saved records.</summary>
public sealed class DungeonEntranceTests : IDisposable
{
    /// <summary>
    /// Set by Start and not by a constructor, because each test chooses its own saved records;
    /// hence the null check in Dispose.
    /// </summary>
    GameWorld _w = null!;
    EntityComponent _template = null!;
    Map[] _dungeons = [];

    public void Dispose() => _w?.Dispose();

    DungeonEntranceSpawnerSystem System => _w.System<DungeonEntranceSpawnerSystem>();

    /// <summary>
    /// The system's own list of records, read after a save to see what was written.
    /// </summary>
    List<GameData.DungeonEntranceSpawnerData> Records => System.saveDatas;

    /// <summary>A world on a saved game whose current group "g" holds the given entrance records; the dungeons
    /// are A, B and C, and the entrance template has a marker, a trigger and a map-group switch, and a reverse
    /// bounce of half a second when asked.</summary>
    void Start(params GameData.DungeonEntranceSpawnerData[] records) => Start(false, records);

    /// <summary>
    /// The records are put in while the save is being prepared, so a spawner announced later finds
    /// its own by id.
    /// </summary>
    void Start(bool bounce, params GameData.DungeonEntranceSpawnerData[] records)
    {
        _w = new GameWorld(new WorldSetup
        {
            saved = s =>
            {
                s.currentMapGroupID = "g";
                s.GetMapGroupData("g").dungeonEntranceSpawners.AddRange(records);
            },
        }, new DungeonEntranceSpawnerSystem());
        var hub = _w.Hub;
        // Subscribed before any spawner exists, so events raised while an entrance is being
        // restored are logged too.
        hub.OnMakeLocationIcon += l => _w.journal.Add($"marker on {l.owner!.gameObject.name}");
        hub.OnDestroyLocationIcon += l => _w.journal.Add($"marker off {l.owner!.gameObject.name}");
        hub.OnChangeCameraTarget += (t, d) => _w.journal.Add($"camera to {t.sceneObject.name} {d}");
        hub.OnChangeCameraTargetToPlayer += () => _w.journal.Add("camera to hero");
        hub.OnRemovedEntity += e => _w.journal.Add($"removed {e.gameObject.name}");
        _dungeons = [new Map { id = "A", sceneName = "A" }, new Map { id = "B", sceneName = "B" }, new Map { id = "C", sceneName = "C" }];
        _template = Make.Template("Entrance", new LocationComponent());
        _template.sceneObject.AddComponent<BoxCollider>().isTrigger = true;
        _template.sceneObject.AddComponent<GEInvoker_SetCurrentMapGroupID>();
        if (bounce) _template.sceneObject.AddComponent<ScaleBounceAnimation>().duration = 0.5f;
    }

    /// <summary>A spawner with the points at x = 0, 10, 20 (or none), turned a quarter to the right.</summary>
    DungeonEntranceSpawnerComponent Spawner(int points = 3, string id = "cave")
    {
        var parent = new SceneObject("Points").transform;
        for (int i = 0; i < points; i++)
        {
            var point = Make.Child(parent.sceneObject, $"P{i}", new Vector3(10f * i, 0f, 5f));
            // A turn other than the default, so that an entrance which ignores its point's
            // rotation is noticed.
            point.rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 2f, 0f, 0f);
        }
        var list = new DungeonList();
        list.list.AddRange(_dungeons);
        var spawner = new DungeonEntranceSpawnerComponent { id = id, dungeonEntrancePrefab = _template, dungeonList = list, spawnPosParent = parent };
        // The system fills the spawner's points from the parent's children here; until then
        // spawnPos cannot be used.
        _w.Announce("Spawner", spawner);
        return spawner;
    }

    /// <summary>
    /// Gives -1 when there is no point, the value the tests use for no entrance.
    /// </summary>
    static int IndexOf(DungeonEntranceSpawnerComponent s, SpawnPos? p) => p is null ? -1 : s.spawnPos.IndexOf(p);

    /// <summary>
    /// Shows where the entrance's trigger leads, which is checked apart from the map noted on the
    /// point; an empty text means no map was set.
    /// </summary>
    static string TriggerMap(Entity entrance) => entrance.gameObject.GetComponent<GEInvoker_SetCurrentMapGroupID>()!.Map?.id ?? "";

    [Fact]
    public void Entrances_come_in_list_order_at_points_never_used_before_and_the_camera_shows_each_for_three_and_a_half_seconds()
    {
        Start();
        var s = Spawner();
        var used = new List<int>();
        foreach (var dungeon in new[] { "A", "B", "C" })
        {
            _w.journal.Clear();
            _w.Hub.OnSpawnDungeonEntranceFromAny!();
            var point = s.currentDungeonPos!;
            var entrance = point.Entity!;
            Assert.Equal(dungeon, point.Map!.id);
            Assert.Equal(dungeon, TriggerMap(entrance));
            Assert.Equal(point.Pos.position, entrance.transform.position);
            Assert.Equal(point.Pos.rotation, entrance.transform.rotation);
            // Points are picked at random among the vacant ones, so the test checks that none
            // repeats and not which one comes.
            Assert.DoesNotContain(IndexOf(s, point), used);
            used.Add(IndexOf(s, point));
            Assert.Equal(new[] { $"marker on {entrance.gameObject.name}", $"camera to {entrance.gameObject.name} -1" }, _w.journal);
            // 3.4 seconds is just short of the 3.5 the camera stays, and 0.2 more takes it past.
            _w.Seconds(3.4f);
            Assert.DoesNotContain("camera to hero", _w.journal);
            _w.Seconds(0.2f);
            Assert.Contains("camera to hero", _w.journal);

            _w.Hub.OnDestroyAllCurrentDungeonEntrance!();
            Assert.Null(s.currentDungeonPos);
            // Destroying moves the point and the dungeon from current to last, from which the next
            // choice is made.
            Assert.Same(point, s.lastSpawnPos);
            Assert.Equal(dungeon, s.lastDungeonID);
            // This template has no bounce, so the entrance goes off within the call.
            Assert.False(entrance.gameObject.activeSelf);
            Assert.False(entrance.gameObject.GetComponent<Collider>()!.enabled);
        }

        // Every point has held an entrance in this load: nothing more is placed and the camera stays.
        _w.journal.Clear();
        _w.Hub.OnSpawnDungeonEntranceFromAny!();
        Assert.Null(s.currentDungeonPos);
        Assert.Empty(_w.journal);
    }

    [Fact]
    public void A_second_request_keeps_the_current_entrance_and_only_shows_it_again()
    {
        Start();
        var s = Spawner();
        _w.Hub.OnSpawnDungeonEntranceFromAny!();
        var first = s.currentDungeonPos!;
        _w.journal.Clear();
        _w.Hub.OnSpawnDungeonEntranceFromAny!();
        Assert.Same(first, s.currentDungeonPos);
        // No second marker: the repeated request moves only the camera.
        Assert.Equal(new[] { $"camera to {first.Entity!.gameObject.name} -1" }, _w.journal);
    }

    /// <summary>
    /// After C the list starts over at A. An empty id and one not in the list both start at A as
    /// well, so removing a dungeon from the list does not block the spawner.
    /// </summary>
    [Theory]
    [InlineData("C", "A")]
    [InlineData("A", "B")]
    [InlineData("", "A")]
    [InlineData("gone", "A")]
    public void The_next_dungeon_follows_the_last_one_in_the_list_and_wraps(string last, string next)
    {
        Start();
        var s = Spawner();
        s.lastDungeonID = last;
        Assert.Equal(next, DungeonEntranceSpawnerSystem.GetNextDungeon(s)!.id);
    }

    [Fact]
    public void With_the_last_entrance_at_the_middle_point_the_next_goes_to_either_other_point_about_as_often()
    {
        Start();
        var s = Spawner();
        // No entrance stands at any point here, so the middle one is ruled out only for being the
        // last used.
        s.lastSpawnPos = s.spawnPos[1];
        var counts = new int[3];
        // Choosing places nothing, so all 2000 draws see the same two candidates. About 1000 each
        // are expected with a standard deviation near 22, so a margin of 100 hardly ever fails by
        // chance.
        for (int i = 0; i < 2000; i++) counts[IndexOf(s, DungeonEntranceSpawnerSystem.ChooseVacantPos(s))]++;
        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[0], 900, 1100);
        Assert.InRange(counts[2], 900, 1100);
    }

    [Fact]
    public void A_saved_entrance_stands_again_without_its_marker_being_made_and_is_saved_back_unchanged()
    {
        // The id matches the one Spawner uses by default; with another id the record would not be
        // found.
        Start(new GameData.DungeonEntranceSpawnerData("cave", "B", 2));
        var s = Spawner();
        var point = s.currentDungeonPos!;
        Assert.Equal(2, IndexOf(s, point));
        Assert.Equal("B", TriggerMap(point.Entity!));
        Assert.True(point.Entity!.gameObject.activeSelf);
        // A restored entrance makes no marker and does not move the camera, unlike one newly
        // placed.
        Assert.Empty(_w.journal);

        _w.master.Save(_w.gameData);
        var record = Assert.Single(Records);
        Assert.Equal(("B", 2, false), (record.currentDungeonID, record.currentPosIndex, record.isDeleteUponLoad));
    }

    [Fact]
    public void An_entrance_to_a_finished_dungeon_loses_its_marker_at_once_and_goes_a_second_later_after_its_bounce()
    {
        var flagged = new GameData.DungeonEntranceSpawnerData("cave", "B", 1);
        // The flag stands for a dungeon finished since the last save, so the entrance is put back
        // only to be taken away.
        flagged.SetDeleteUponLoad();
        Start(bounce: true, flagged);
        var s = Spawner();
        var point = s.spawnPos[1];
        var entrance = point.Entity!;
        string name = entrance.gameObject.name;

        Assert.Null(s.currentDungeonPos);
        Assert.Same(point, s.lastSpawnPos);
        Assert.Equal("B", s.lastDungeonID);
        // The record is emptied at once, its last dungeon too, while the spawner itself remembers
        // B until the next save.
        Assert.Equal(("", 0, false, ""), (flagged.currentDungeonID, flagged.currentPosIndex, flagged.isDeleteUponLoad, flagged.lastDungeonID));
        Assert.Equal(new[] { $"marker off {name}" }, _w.journal);
        Assert.False(entrance.gameObject.GetComponent<Collider>()!.enabled);

        // The release waits one second and then plays the bounce of half a second: still there at
        // 0.95 and 1.05, gone by 1.55.
        _w.Seconds(0.95f);
        Assert.True(entrance.gameObject.activeSelf);
        _w.Seconds(0.1f);
        Assert.True(entrance.gameObject.activeSelf, "the reverse bounce plays before the release");
        _w.Seconds(0.5f);
        Assert.False(entrance.gameObject.activeSelf);
        // The marker is taken off a second time with the release, so a handler must put up with a
        // repeat for the same entrance.
        Assert.Equal(new[] { $"marker off {name}", $"marker off {name}", $"removed {name}" }, _w.journal);

        // The point keeps its entrance, so the next one goes elsewhere; the last dungeon is written back.
        _w.Hub.OnSpawnDungeonEntranceFromAny!();
        Assert.NotEqual(1, IndexOf(s, s.currentDungeonPos));
        Assert.Equal("C", s.currentDungeonPos!.Map!.id);
        _w.Hub.OnDestroyAllCurrentDungeonEntrance!();
        _w.master.Save(_w.gameData);
        // With no current entrance the save writes an empty dungeon and index 0, and keeps C as
        // the place to go on from.
        Assert.Equal(("", 0, "C"), (flagged.currentDungeonID, flagged.currentPosIndex, flagged.lastDungeonID));
    }

    /// <summary>
    /// With three points, -1, 3 and 7 all fall back to 0 and 2 is kept. With no points there is
    /// nothing to fall back to, so no entrance is made, whatever the index.
    /// </summary>
    [Theory]
    [InlineData(3, -1, 0)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 7, 0)]
    [InlineData(3, 2, 2)]
    [InlineData(0, 0, -1)]
    [InlineData(0, -4, -1)]
    public void A_saved_index_out_of_range_falls_back_to_the_first_point_and_a_spawner_without_points_places_nothing(int points, int savedIndex, int placedAt)
    {
        Start(new GameData.DungeonEntranceSpawnerData("cave", "A", savedIndex));
        var s = Spawner(points);
        Assert.Equal(placedAt, IndexOf(s, s.currentDungeonPos));

        // Must also pass without points, and the save must reuse the record for this id and not
        // add a second.
        _w.Hub.OnSpawnDungeonEntranceFromAny!();
        _w.master.Save(_w.gameData);
        Assert.Single(Records);
    }

    /// <summary>
    /// Index 1 is valid for three points, so only the dungeon id can keep the entrance away.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("gone")]
    public void A_record_with_no_dungeon_or_one_no_longer_listed_starts_without_an_entrance(string saved)
    {
        Start(new GameData.DungeonEntranceSpawnerData("cave", saved, 1));
        var s = Spawner();
        Assert.Null(s.currentDungeonPos);
        Assert.All(s.spawnPos, p => Assert.Null(p.Entity));
    }

    [Fact]
    public void A_spawner_announced_again_keeps_one_point_per_child_and_one_entrance()
    {
        Start();
        var s = Spawner();
        _w.Hub.OnSpawnDungeonEntranceFromAny!();
        int index = IndexOf(s, s.currentDungeonPos);
        // Saved first, so the record names the current point when the spawner is announced again.
        _w.master.Save(_w.gameData);

        _w.Hub.OnSpawnedEntity!(s.owner!);
        Assert.Equal(3, s.spawnPos.Count);
        // One trigger in the scene means that the entrance was not placed twice; the template is
        // not counted.
        Assert.Single(SceneObject.FindObjectsOfType<GEInvoker_SetCurrentMapGroupID>());
        Assert.Equal(index, IndexOf(s, s.currentDungeonPos));
        _w.master.Save(_w.gameData);
        Assert.Equal(index, Assert.Single(Records).currentPosIndex);
    }

    [Fact]
    public void The_last_dungeon_of_a_record_outlives_the_load_so_the_list_goes_on_from_it()
    {
        var record = new GameData.DungeonEntranceSpawnerData("cave", "", 0);
        // The third value is the last dungeon: nothing stands now, but A has been used, so B comes
        // next and not A.
        record.Set("", 0, "A");
        Start(record);
        var s = Spawner();
        _w.Hub.OnSpawnDungeonEntranceFromAny!();
        Assert.Equal("B", s.currentDungeonPos!.Map!.id);
    }

    [Fact]
    public void The_first_save_with_an_entrance_makes_the_record_and_a_spawner_without_one_writes_none()
    {
        Start();
        var s = Spawner();
        // A second spawner shows that a single request places one entrance, and that the spawner
        // left without one still writes no record.
        Spawner(id: "other");
        _w.master.Save(_w.gameData);
        Assert.Empty(Records);

        _w.Hub.OnSpawnDungeonEntranceFromAny!();
        _w.master.Save(_w.gameData);
        var record = Assert.Single(Records);
        Assert.Equal(("cave", "A", IndexOf(s, s.currentDungeonPos)), (record.id, record.currentDungeonID, record.currentPosIndex));
    }

    [Fact]
    public void A_finished_dungeon_flags_its_entrances_in_every_map_group_and_an_empty_id_flags_nothing()
    {
        Start();
        var save = _w.gameData.saveData;
        var here = new GameData.DungeonEntranceSpawnerData("cave", "B", 0);
        var elsewhere = new GameData.DungeonEntranceSpawnerData("pit", "B", 1);
        var other = new GameData.DungeonEntranceSpawnerData("hole", "A", 0);
        var empty = new GameData.DungeonEntranceSpawnerData("none", "", 0);
        // Added straight to the save after the start and with no spawner announced, so the flags
        // are set on the records themselves.
        save.GetMapGroupData("g").dungeonEntranceSpawners.AddRange([here, other, empty]);
        save.GetMapGroupData("h").dungeonEntranceSpawners.Add(elsewhere);

        // The record "none" also has an empty dungeon id, so a plain comparison would flag it.
        _w.Hub.OnDestroyDungeonEntranceSaveDataByMapGroupID!("");
        Assert.DoesNotContain(true, new[] { here, elsewhere, other, empty }.Select(r => r.isDeleteUponLoad));
        _w.Hub.OnDestroyDungeonEntranceSaveDataByMapGroupID!("B");
        // The id is compared with each record's current dungeon and not with its group: "pit" in
        // group "h" is flagged, "hole" in "g" is not.
        Assert.Equal(new[] { true, true, false, false }, new[] { here, elsewhere, other, empty }.Select(r => r.isDeleteUponLoad));
    }
}
