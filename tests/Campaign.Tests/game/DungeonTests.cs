using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Game;

/// <summary>
/// The dungeon of group 2, headless: the last map piece out of the glade's chest, the map panel merging the
/// four, the entrance it places, the dungeon behind it, its exit and the way back, and a game quit inside it.
/// </summary>
public sealed class DungeonTests : IDisposable
{
    readonly string _profile = Path.Combine(Path.GetTempPath(), "orvane-campaign-dungeon", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_profile, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Group 2 with its bridge paid, so the glade loads, and three of the four pieces held.</summary>
    static void InGroupTwoWithThreePieces(GameData.SaveData s)
    {
        s.currentMapGroupID = "group2";
        s.tutorial.hasSwipedToMove = true;
        s.res.Add(new GameData.ResData("economy/map-piece", 3));
        var group = s.GetMapGroupData("group2");
        group.resTransactors.Add(new GameData.ResTransactorData("map2-1-bridge",
            [new GameData.ResCountData("economy/wood", 12), new GameData.ResCountData("economy/steel", 5)]));
        group.buildingBuilders.Add(new GameData.BuildingBuilderData("map2-1-bridge-building", 1f));
    }

    static DungeonMapUIComponent Panel => Find("Dungeon Map").GetComponent<DungeonMapUIComponent>()!;

    static DungeonEntranceSpawnerComponent Spawner => Find("Dungeon Entrances", "Map2_2").GetComponent<DungeonEntranceSpawnerComponent>()!;

    static int Pieces()
    {
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        return Hub.GetCollectorResCount!(collector, Panel.dungeonMapItem!);
    }

    static GameData.SaveData Save => Manager.gameData!.saveData;

    /// <summary>Over the bridge, the chest by the river broken with the sword, and its piece picked up.</summary>
    static void TakeTheGladesPiece(CampaignWorld c)
    {
        Assert.True(c.WalkTo(new Vector3(0f, 0f, 15.5f), 0.5f, 900), $"the hero stopped at {CampaignWorld.Hero.transform.position}");
        var chest = Find("Map Chest", "Map2_2");
        var health = chest.GetComponent<HealthComponent>()!;
        var attack = CampaignWorld.Hero.GetComponent<CloseAttackComponent>()!;
        for (int tries = 0; tries < 6 && !health.isDead; tries++)
        {
            c.WalkTo(chest.transform.position, 0.5f, 600, () => attack.targetHealthsInCollider.Contains(health));
            for (int f = 0; f < 600 && !health.isDead && attack.targetHealthsInCollider.Contains(health); f++) c.Frames();
        }
        Assert.True(health.isDead, $"the chest has {health.currentHealth} left");
        c.Frames(60);
        var piece = SceneObject.FindObjectsOfType<EntityComponent>().Select(e => e.owner?.GetComponent<ResDropComponent>())
            .Single(d => d is { isCollected: false } && ReferenceEquals(d.item, Panel.dungeonMapItem) && d.owner!.gameObject.activeInHierarchy)!;
        c.WalkTo(piece.owner!.transform.position, 0.3f, 300, () => piece.isCollected);
        c.Frames(60);
        Assert.True(piece.isCollected);
    }

    /// <summary>The panel opened with all four pieces merges them; two seconds later it closes and the camera
    /// goes to the entrance it placed, and comes back to the hero after three and a half.</summary>
    static Entity MergeTheMap(CampaignWorld c)
    {
        var panel = Panel;
        Assert.Equal("4/4", panel.countText!.text);
        Assert.True(panel.showButtonRedBadge!.activeSelf);
        c.Tap(panel.showButton!);
        Assert.True(panel.isShowing);
        Assert.Equal("merge", panel.panelAnimator!.GetCurrentAnimatorStateInfo(1).name);
        Assert.Null(Spawner.currentDungeonPos);
        c.Seconds(2.1f);
        Assert.False(panel.isShowing);
        var entrance = Spawner.currentDungeonPos!.Entity!;
        var camera = CampaignWorld.System<CameraSystem>().component!;
        Assert.Same(entrance.transform, camera.target);
        c.Seconds(3.6f);
        Assert.Same(CampaignWorld.Hero.transform, camera.target);
        return entrance;
    }

    /// <summary>Walks onto a plate that takes the hero to another map group, by the given points; the walk ends
    /// with the reload.</summary>
    static void StepOnto(CampaignWorld c, Vector3 plate, params Vector3[] by)
    {
        foreach (var point in by) Assert.True(c.WalkTo(point, 0.5f, 900), $"the hero stopped at {CampaignWorld.Hero.transform.position} on the way to {point}");
        var manager = Manager;
        c.WalkTo(plate, 0.3f, 900, () => !manager.IsAlive());
        Assert.False(manager.IsAlive(), $"the hero stopped at {CampaignWorld.Hero.transform.position} on the way to {plate}");
        c.Frames(20);
    }

    /// <summary>Into the entrance from wherever the hero is in group 2: over the bridge from the first map or along
    /// the bank from the chest, through the middle of the glade, in front of the entrance, then onto its plate.</summary>
    static void Enter(CampaignWorld c, Entity entrance)
    {
        var route = new List<Vector3>();
        var at = CampaignWorld.Hero.transform.position;
        if (at.Z < 12f) route.Add(new Vector3(0f, 0f, 15.5f));
        // From the chest by the river, back along the bank past the lumber hut.
        else if (at.X > 3f && at.Z < 18f) route.Add(new Vector3(1.5f, 0f, 14.3f));
        route.Add(new Vector3(0f, 0f, 19.5f));
        route.Add(entrance.transform.Find("Return Point")!.position);
        StepOnto(c, entrance.transform.Find("Model/Plate")!.position, [.. route]);
    }

    /// <summary>The nest broken, the way out opens; stepping through it finishes the dungeon.</summary>
    static void ClearAndLeave(CampaignWorld c)
    {
        var exit = SceneObject.FindIncludingInactive("Exit")!;
        Assert.False(exit.activeSelf);
        Hub.OnForceDie!(Find("Dungeon Nest", "Dungeon1").GetComponent<HealthComponent>()!);
        c.Frames(30);
        Assert.True(exit.activeSelf);
        StepOnto(c, exit.transform.Find("Exit Plate")!.position);
        c.Frames(30);
    }

    [Fact]
    public void The_pieces_merge_into_an_entrance_the_hero_enters_and_clearing_the_dungeon_brings_it_back_where_it_went_in()
    {
        using var c = new CampaignWorld(_profile, InGroupTwoWithThreePieces);
        c.Frames(30);
        Assert.Equal(new[] { "Base", "Map2_1", "Map2_2" }, Scenes());
        Assert.Equal("3/4", Panel.countText!.text);
        TakeTheGladesPiece(c);
        Assert.Equal(4, Pieces());
        var entrance = MergeTheMap(c);
        var returnPoint = entrance.transform.Find("Return Point")!.position;
        int pointIndex = Spawner.spawnPos.IndexOf(Spawner.currentDungeonPos!);

        Enter(c, entrance);
        Assert.Equal(new[] { "Base", "Dungeon1" }, Scenes());
        Assert.Equal(("dungeon1", "group2"), (Save.currentMapGroupID, Save.returnMapGroupID));
        Assert.False(Panel.showButton!.sceneObject.activeSelf);

        ClearAndLeave(c);
        Assert.Equal(new[] { "Base", "Map2_1", "Map2_2" }, Scenes());
        Assert.Equal(("group2", ""), (Save.currentMapGroupID, Save.returnMapGroupID));
        Assert.True(FlatDistance(CampaignWorld.Hero.transform.position, returnPoint) < 1f, $"the hero is at {CampaignWorld.Hero.transform.position}");
        Assert.Equal(0, Pieces());
        Assert.Equal("0/4", Panel.countText!.text);
        Assert.DoesNotContain(Save.mapGroups, g => g.id == "dungeon1");

        // The finished dungeon's entrance stands for a second, then shrinks away; its record is emptied.
        var back = Spawner.spawnPos[pointIndex].Entity!;
        Assert.True(back.gameObject.activeSelf);
        Assert.Null(Spawner.currentDungeonPos);
        c.Seconds(2f);
        Assert.False(back.gameObject.activeSelf);
        Manager.SaveGameData();
        var record = Assert.Single(Save.GetMapGroupData("group2").dungeonEntranceSpawners);
        Assert.Equal(("", 0, false, "dungeon1"), (record.currentDungeonID, record.currentPosIndex, record.isDeleteUponLoad, record.lastDungeonID));
        Assert.True(c.errors.Count == 0, string.Join("\n", c.errors));
    }

    [Fact]
    public void A_game_quit_inside_the_dungeon_starts_again_in_it_and_its_exit_still_leads_back_to_group_two()
    {
        using (var c = new CampaignWorld(_profile, InGroupTwoWithThreePieces))
        {
            c.Frames(30);
            Hub.OnIncreaseCollectorItem!(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!, Panel.dungeonMapItem!, 1);
            var entrance = MergeTheMap(c);
            Enter(c, entrance);
            Assert.Equal(new[] { "Base", "Dungeon1" }, Scenes());
            c.Quit();
        }

        using (var again = new CampaignWorld(_profile))
        {
            again.Frames(30);
            Assert.Equal(new[] { "Base", "Dungeon1" }, Scenes());
            Assert.Equal(4, Pieces());
            ClearAndLeave(again);
            // No return point outlives the process: the group starts from its first map, and the paid bridge
            // brings the glade, where the finished dungeon's entrance goes.
            Assert.Equal(new[] { "Base", "Map2_1", "Map2_2" }, Scenes());
            Assert.Equal(0, Pieces());
            again.Seconds(2f);
            Assert.All(Spawner.spawnPos, p => Assert.False(p.Entity is { } e && e.gameObject.activeSelf));
            Assert.True(again.errors.Count == 0, string.Join("\n", again.errors));
        }
    }
}
