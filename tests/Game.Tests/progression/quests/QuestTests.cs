/*
 * Checks the quest kinds on their own, in a world given no systems, by invoking hub notices and
 * setting hub queries directly. Kind makes a configured quest from its name, and RaiseEveryNotice
 * sends the same fixed set of notices to whichever one has subscribed. The target tests stand in
 * for the source queries and read the computed count, and the arrow test records both what is
 * asked and where the arrow goes. Assets are compared by reference throughout, so the shared
 * static ones must be reused, not recreated.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Progression;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Progression;

/// <summary>The quest kinds: which notices each counts and how much, their computed targets and arrow targets.</summary>
public sealed class QuestTests : IDisposable
{
    readonly GameWorld _w = new();
    static readonly ResObjID Tree = new() { id = "tree" };
    /// <summary>
    /// Has the same id as Tree but is another object, so a kind that compared ids would count one
    /// death too many.
    /// </summary>
    static readonly ResObjID TreeLookalike = new() { id = "tree" };
    static readonly ResItem Wood = new() { id = "wood" };
    static readonly ResItem Coin = new() { id = "coin" };
    static readonly BuildingTag Bridge = new() { id = "bridge" };
    static readonly Upgrade Speed = new Upgrade_MoveSpeed { id = "speed" };

    public void Dispose() => _w.Dispose();

    static Quest Kind(string kind) => kind switch
    {
        "ResObjDied" => new Quest_ResObjDied { resObjID = Tree },
        "AnyResObjDied" => new Quest_AnyResObjDied { resObjIDs = [Tree] },
        "AnyResObjDied of none" => new Quest_AnyResObjDied(),
        "AllResObjDied" => new Quest_AllResObjDied(),
        "BuildingBuilt" => new Quest_BuildingBuilt { buildingTag = Bridge },
        "CharacterSpawned" => new Quest_CharacterSpawned { resObjIDs = [Tree] },
        "ResItemIncreased" => new Quest_ResItemIncreased { resItem = Wood },
        "Upgraded" => new Quest_Upgraded { upgrade = Speed },
        "AllResObjDied_Tovrek" => new Quest_AllResObjDied_Tovrek(),
        "AnyResObjDied_Malvune" => new Quest_AnyResObjDied_Malvune { resObjIDs = [Tree] },
        "ResItemIncreased_Tovrek" => new Quest_ResItemIncreased_Tovrek { resItem = Wood },
        _ => throw new ArgumentException(kind),
    };

    /// <summary>One of every notice: two deaths (the tree and an asset of the same id), two gains, a spawn,
    /// two buildings and an upgrade.</summary>
    void RaiseEveryNotice()
    {
        // A quest subscribes to the notices it needs, so the other events may have no handler; the
        // conditional call skips those.
        _w.Hub.OnQuest_ResObjDied?.Invoke(Tree);
        _w.Hub.OnQuest_ResObjDied?.Invoke(TreeLookalike);
        _w.Hub.OnQuest_ResItemIncreased?.Invoke(Wood, 3);
        _w.Hub.OnQuest_ResItemIncreased?.Invoke(Coin, 2);
        _w.Hub.OnQuest_CharacterSpawned?.Invoke(Tree);
        _w.Hub.OnQuest_BuildingBuilt?.Invoke(Bridge);
        _w.Hub.OnQuest_BuildingBuilt?.Invoke(new BuildingTag { id = "bridge" });
        _w.Hub.OnQuest_Upgraded?.Invoke(Speed, 2);
    }

    /// <summary>
    /// Gains count by amount: 3 wood count as 3 and the 2 coins are left out. An upgrade counts as
    /// 1 although its notice carries 2. The kinds for all deaths take the lookalike as well and
    /// reach 2, while an empty list of kinds counts nothing.
    /// </summary>
    [Theory]
    [InlineData("ResObjDied", 1)]
    [InlineData("AnyResObjDied", 1)]
    [InlineData("AnyResObjDied of none", 0)]
    [InlineData("AllResObjDied", 2)]
    [InlineData("BuildingBuilt", 1)]
    [InlineData("CharacterSpawned", 1)]
    [InlineData("ResItemIncreased", 3)]
    [InlineData("Upgraded", 1)]
    [InlineData("AllResObjDied_Tovrek", 2)]
    [InlineData("AnyResObjDied_Malvune", 1)]
    [InlineData("ResItemIncreased_Tovrek", 3)]
    public void Each_kind_counts_its_own_notices_matched_by_identity(string kind, int counted)
    {
        int count = 0;
        Kind(kind).SetupEvents(_w.Hub, n => count += n);

        RaiseEveryNotice();

        Assert.Equal(counted, count);
    }

    [Fact]
    public void The_collecting_variant_stops_counting_while_the_results_screen_is_up()
    {
        int count = 0;
        bool shown = false;
        // The query reads a local that changes between the two gains, so the quest has to ask at
        // every notice and not once at setup.
        _w.Hub.HasResultsShown = () => shown;
        Kind("ResItemIncreased_Tovrek").SetupEvents(_w.Hub, n => count += n);

        _w.Hub.OnQuest_ResItemIncreased!(Wood, 3);
        shown = true;
        _w.Hub.OnQuest_ResItemIncreased!(Wood, 4);

        Assert.Equal(3, count);
    }

    void Sources(int count, int spawners = -1)
    {
        _w.Hub.GetAllResObjs = _ => [.. Enumerable.Range(0, count).Select(_ => new ResObjComponent())];
        // A negative number leaves the spawner query unset, which is a different case from a query
        // that answers 0.
        if (spawners >= 0) _w.Hub.GetAllCharacterSpawnersMaxCountSum = () => spawners;
    }

    /// <summary>
    /// The count plus its percentage goes to the nearest multiple of roundTo. 15 is 1.5 tens and 25
    /// is 2.5 tens, and both become 2 tens, or 20, since halves go to the even side. 37 plus 10
    /// percent is 40.7, which becomes 40 in steps of 5. A roundTo of 0 turns rounding off, so 7
    /// stays 7.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(14, 0, 10, 10)]
    [InlineData(16, 0, 10, 20)]
    [InlineData(15, 0, 10, 20)]
    [InlineData(25, 0, 10, 20)]
    [InlineData(37, 10, 5, 40)]
    [InlineData(38, 10, 5, 40)]
    [InlineData(36, 10, 5, 40)]
    [InlineData(7, 0, 0, 7)]
    public void The_clear_everything_target_adds_a_percentage_and_rounds_halves_to_even(int sources, int percent, int roundTo, int target)
    {
        Sources(sources);
        // 99 is a marker: it must neither leak into the result, even with 0 sources, nor be
        // overwritten by the computed target.
        var quest = new Quest_AllResObjDied_Tovrek { adjustTargetCount = percent, roundTo = roundTo, targetCount = 99 };

        Assert.Equal(target, quest.GetTargetCount(_w.Hub));
        Assert.Equal(99, quest.targetCount);
    }

    /// <summary>
    /// Here the adjustment is in units, not percent: 5 - 2 is 3 without spawners, and 5 + 4 + 1 is
    /// 10 with them.
    /// </summary>
    [Theory]
    [InlineData(5, -1, -2, 3)]
    [InlineData(5, 4, 1, 10)]
    public void The_clear_some_kinds_target_adds_the_spawners_and_plain_units(int sources, int spawners, int adjust, int target)
    {
        Sources(sources, spawners);
        var quest = new Quest_AnyResObjDied_Malvune { resObjIDs = [Tree], adjustTargetCount = adjust };

        Assert.Equal(target, quest.GetTargetCount(_w.Hub));
    }

    /// <summary>
    /// Nothing answers for the sources here, so targetCount itself is returned, which is the one
    /// case in these tests where it matters.
    /// </summary>
    [Fact]
    public void Without_the_source_query_the_computed_target_is_the_starting_value() =>
        Assert.Equal(6, new Quest_AllResObjDied_Tovrek { targetCount = 6, includeCharacterSpawners = false }.GetTargetCount(_w.Hub));

    [Fact]
    public void The_arrow_points_from_the_hero_at_the_nearest_source_and_is_removed_when_there_is_no_target()
    {
        _w.Announce("Hero", new PlayerComponent());
        var source = new ResObjComponent();
        _w.Announce("Source", source);
        var asked = new List<List<ResObjID>>();
        // Records the kinds asked for and finds the same source whatever they are. The cast also
        // demands that quests ask by ResObjID.
        _w.Hub.GetNearestResObj = p => { asked.Add(((ResObjSystem.GetResObjParameters_ResObjID)p).TargetIDs); return source; };
        var journal = _w.journal;
        _w.Hub.OnSpawnTutorialArrow += (from, to) => journal.Add($"aim {from.sceneObject.name} at {to.sceneObject.name}");
        _w.Hub.OnRemoveTutorialArrow += () => journal.Add("remove");

        Kind("AnyResObjDied of none").SpawnTutorialArrow(_w.Hub);
        // With no kinds listed for its item, this quest removes the arrow without asking the
        // query.
        new Quest_ResItemIncreased { resItem = Wood }.SpawnTutorialArrow(_w.Hub);
        new Quest_ResItemIncreased { resItem = Wood, resObjsWithResItem = [Tree] }.SpawnTutorialArrow(_w.Hub);

        Assert.Equal(["aim Hero at Source", "remove", "aim Hero at Source"], journal);
        Assert.Empty(asked[0]);
        // The second entry belongs to the third quest, which shows that the one in between asked
        // nothing.
        Assert.Equal([Tree], asked[1]);
    }
}
