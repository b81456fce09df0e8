using System.Reflection;
using System.Text.RegularExpressions;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Data;
using Orvane.Platform.Scenes;
using Orvane.Progression;

namespace Orvane.Tests.Game;

/// <summary>
/// The shipped campaign's data: the saved game keys a map group's world state by the ids of its saveable
/// components (pay-in points, buildings, healths, pickups, converters, branch switches), so two of one kind
/// with one id inside a group share a record and one overwrites the other; and every map must start cleanly.
/// </summary>
public sealed class CampaignDataTests
{
    /// <summary>A saveable data component as the saved game sees it: its kind, its key and where it stands.</summary>
    sealed record SavedId(string kind, string id, string where);

    /// <summary>Data components with an <c>isSaveable</c> flag and an <c>id</c>: the shape of every component whose
    /// state lives in a map group's record.</summary>
    static bool TryGetSavedId(IComponent component, out string id)
    {
        id = "";
        var type = component.GetType();
        var flag = type.GetField("isSaveable", BindingFlags.Public | BindingFlags.Instance);
        var key = type.GetField("id", BindingFlags.Public | BindingFlags.Instance);
        if (flag?.FieldType != typeof(bool) || key?.FieldType != typeof(string)) return false;
        if (!(bool)flag.GetValue(component)!) return false;
        id = (string?)key.GetValue(component) ?? "";
        return true;
    }

    static string PathOf(SceneObject o) => o.transform.parent is { } p ? $"{PathOf(p.sceneObject)}/{o.name}" : o.name;

    static IEnumerable<SavedId> SavedIds(IEnumerable<SceneObject> roots, string source)
    {
        foreach (var root in roots)
            foreach (var ec in root.GetComponentsInChildren<EntityComponent>(includeInactive: true))
                foreach (var component in ec.components)
                    if (component is not null && TryGetSavedId(component, out var id))
                        yield return new SavedId(component.GetType().Name, id, $"{source}: {PathOf(ec.sceneObject)}");
    }

    static MapDatabase Database(AssetDatabase db) => db.GetAsset<MapDatabase>("mapDatabase");

    public static IEnumerable<object[]> Groups()
    {
        return Database(CampaignWorld.LoadData()).mapGroups.Select(g => new object[] { g.id });
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_saved_id_is_set_and_unique_within_its_map_group_across_the_base_scene_and_all_its_maps(string groupID)
    {
        using var world = new CampaignWorld(start: false);
        var db = world.db;
        var group = Database(db).mapGroups.Single(g => g.id == groupID);
        // The base scene first: its game manager drops whatever else is loaded when it wakes.
        var scenes = new List<Scene> { world.engine.scenes.LoadNow(db.settings.startScene) };
        foreach (var map in group.maps) scenes.Add(world.engine.scenes.LoadNow(map.sceneName, LoadSceneMode.Additive));

        var ids = scenes.SelectMany(s => SavedIds(s.GetRootObjects(), s.name)).ToList();
        Assert.NotEmpty(ids);
        Assert.All(ids, s => Assert.False(string.IsNullOrEmpty(s.id), $"{s.where}: a saveable {s.kind} without an id"));
        var shared = ids.GroupBy(s => (s.kind, s.id)).Where(g => g.Count() > 1)
            .Select(g => $"{g.Key.kind} '{g.Key.id}': {string.Join(", ", g.Select(s => s.where))}").ToList();
        Assert.True(shared.Count == 0, $"{groupID} shares saved ids:\n{string.Join("\n", shared)}");
    }

    [Fact]
    public void No_template_with_a_saveable_part_is_spawned_at_run_time_where_its_copies_would_share_one_id()
    {
        using var world = new CampaignWorld(start: false);
        var db = world.db;
        var texts = Directory.EnumerateFiles(db.root, "*.json", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(db.root, f), File.ReadAllText);
        var faults = new List<string>();
        foreach (var id in db.templateIds)
        {
            var saveable = SavedIds(new[] { db.GetTemplate(id) }, id).ToList();
            if (saveable.Count == 0) continue;
            // Scenes place templates with "template": id and overrides; "@id" hands the template to a spawner or pool.
            var reference = new Regex($"\"@{Regex.Escape(id)}\"");
            foreach (var (file, text) in texts)
                if (reference.IsMatch(text)) faults.Add($"{file} spawns '{id}', which saves {string.Join(", ", saveable.Select(s => $"{s.kind} '{s.id}'"))}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Each_quest_belongs_to_one_list_so_that_its_saved_progress_is_its_own()
    {
        var db = CampaignWorld.LoadData();
        var lists = db.AssetsOfType<QuestList>().ToList();
        Assert.Contains(lists, l => l.assetId == "campaign/quests-group2");
        var owners = lists.SelectMany(l => l.quests.Select(q => (quest: q.id, list: l.assetId))).GroupBy(x => x.quest)
            .Where(g => g.Count() > 1).Select(g => $"'{g.Key}' in {string.Join(", ", g.Select(x => x.list))}").ToList();
        Assert.True(owners.Count == 0, string.Join("\n", owners));
        foreach (var group in Database(db).mapGroups)
            Assert.True(group.maps[0].questList is { quests.Count: > 0 }, $"the first map of {group.id} has no quests");
    }

    [Theory]
    [MemberData(nameof(Groups))]
    public void Every_map_of_the_group_loads_next_to_the_base_scene_and_sets_up_without_an_error(string groupID)
    {
        using var campaign = new CampaignWorld(saved: s => s.currentMapGroupID = groupID);
        var group = CampaignWorld.Manager.mapDatabase!.mapGroups.Single(g => g.id == groupID);
        Assert.Equal(groupID, CampaignWorld.Manager.gameData!.saveData.currentMapGroupID);
        Assert.True(CampaignWorld.Manager.IsStarted);
        foreach (var map in group.maps) CampaignWorld.Hub.OnLoadMapAdditive!(map);
        campaign.Frames(180);

        Assert.Equal(group.maps.Select(m => m.sceneName).Prepend(campaign.db.settings.startScene), CampaignWorld.Scenes());
        Assert.Equal(group.maps, CampaignWorld.Manager.GetLoadedMaps());
        // Announced: every entity of every map was turned into an entity at its set-up.
        foreach (var map in group.maps)
        {
            var scene = SceneManager.GetSceneByName(map.sceneName)!;
            var unset = scene.GetRootObjects().SelectMany(r => r.GetComponentsInChildren<AutoInitializeEntityComponent>())
                .Where(a => a.GetComponent<EntityComponent>()?.owner is null).Select(a => PathOf(a.sceneObject)).ToList();
            Assert.True(unset.Count == 0, $"{map.sceneName} left unannounced: {string.Join(", ", unset)}");
        }
        Assert.True(campaign.errors.Count == 0, string.Join("\n", campaign.errors));
    }
}
