/*
 * Takes a snapshot of the running game as plain strings and compares two such snapshots. Read
 * pulls the values out of the hub, the hero's components and the entities in the loaded scenes,
 * and formats each as text, so a snapshot keeps no reference to live objects and stays valid after
 * that game has ended. A test calls Read once before and once after a restart, then calls
 * AssertSameAs on the later snapshot with the earlier one as argument. Lists are compared element
 * by element, so their order matters as much as their content.
 */
using System.Globalization;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Progression;

namespace Orvane.Tests.EndToEnd;

/// <summary>
/// What a player expects to find again after quitting, read from the running game as short sorted lines, so
/// that a comparison names what differs: the map group and its scenes, the inventory, every building and
/// every saved pay-in point, the quests, the text on the quest card, the bought upgrades and what they do to
/// the hero, and its experience.
/// </summary>
public sealed class GameState
{
    public string group = "";
    public List<string> scenes = new();
    public List<string> counts = new();
    public List<string> buildings = new();
    public List<string> payments = new();
    /// <summary>
    /// One line per quest in the order of the quest runtimes, not sorted like the inventory, so a
    /// changed quest order counts as a difference.
    /// </summary>
    public List<string> quests = new();
    public string questCard = "";
    public List<string> upgrades = new();
    public string hero = "";
    public string experience = "";

    /// <summary>
    /// Needs a started game with a hub and a hero. The null-forgiving operators check nothing at
    /// run time, so a missing hero component throws here instead of giving an empty part.
    /// </summary>
    public static GameState Read()
    {
        var hub = CampaignWorld.Hub;
        var hero = CampaignWorld.Hero;
        var collector = hero.GetComponent<ResCollectorComponent>()!;
        // The ordinal sort keeps the order in which entities are found from mattering. Duplicate
        // lines stay, so two equal entries do not match one.
        var state = new GameState
        {
            group = hub.GetCurrentMapGroupID!(),
            scenes = CampaignWorld.Scenes(),
            counts = collector.currentItems.Select(r => $"{r.item.id} {r.count}").Order(StringComparer.Ordinal).ToList(),
            buildings = All<BuildingBuilderComponent>().Where(b => b.isSaveable)
                .Select(b => $"{b.id} {(b.isBuilt ? "built" : "not built")}, showing {string.Join("+", b.buildingParts.Where(p => p.model?.activeSelf == true).Select(p => p.model!.name))}")
                .Order(StringComparer.Ordinal).ToList(),
            payments = All<ResTransactorComponent>().Where(t => t.isSaveable)
                .Select(t => $"{t.id} " + string.Join(", ", t.prices.Select(p => $"{p.paidCount}/{p.count} {p.item?.id}")))
                .Order(StringComparer.Ordinal).ToList(),
            questCard = All<QuestUIComponent>().FirstOrDefault()?.text?.text ?? "",
            upgrades = hero.GetComponent<UpgradeHolderComponent>()!.upgrades
                .Select(u => $"{u.upgrade?.id} level {u.level}.{u.subLevel}").Order(StringComparer.Ordinal).ToList(),
        };
        // Single throws unless exactly one quest component exists, so a missing or doubled one
        // stops the read.
        var quests = All<QuestComponent>().Single();
        state.quests = quests.questRuntimes
            .Select(q => $"{q.Quest.id} {q.currentCount}/{q.targetCount}{(q.isRewardApplied ? " rewarded" : "")}").ToList();
        // The endgame quest is held apart from the list, so it is appended last, with a prefix
        // that tells it from an ordinary quest; when there is none, no line is added.
        if (quests.currentQuestEndgameRuntime is { } endgame)
            state.quests.Add($"endgame {endgame.Quest.id} {endgame.currentCount}/{endgame.targetCount}{(endgame.isRewardApplied ? " rewarded" : "")}");
        var exp = hero.GetComponent<PlayerEXPHolderComponent>()!;
        state.experience = $"level {exp.currentLevel}, {exp.currentEXP}/{exp.CurrentMaxEXP}";
        var move = hero.GetComponent<MoveComponent>()!;
        // Scale and max velocity are rounded to three decimals, so a scale of 1.0004 reads as 1
        // and tiny float differences vanish. The speed is printed unrounded.
        state.hero = string.Format(CultureInfo.InvariantCulture, "scale {0:0.###}, speed {1}, max velocity {2:0.###}",
            hero.transform.localScale.X, move.currentMoveSpeed, move.currentMaxVelocityMagnitude);
        return state;
    }

    /// <summary>The components of that kind on every entity of the loaded scenes.</summary>
    public static List<T> All<T>() where T : class, IComponent =>
        SceneObject.FindObjectsOfType<EntityComponent>()
            .Select(ec => ec.owner?.GetComponent<T>())
            .Where(c => c is not null)
            .Select(c => c!)
            .ToList();

    /// <summary>Asserts that the other state is this one again, naming the part that differs.</summary>
    public void AssertSameAs(GameState before)
    {
        // The first part that differs throws, so later parts go unreported. Messages state the
        // expectation, with the earlier value first.
        Assert.True(before.group == group, $"the map group is {before.group} again, not {group}");
        Assert.True(before.scenes.SequenceEqual(scenes), Differs("the loaded scenes", before.scenes, scenes));
        Assert.True(before.counts.SequenceEqual(counts), Differs("the inventory", before.counts, counts));
        Assert.True(before.buildings.SequenceEqual(buildings), Differs("the buildings", before.buildings, buildings));
        Assert.True(before.payments.SequenceEqual(payments), Differs("the pay-in points", before.payments, payments));
        Assert.True(before.quests.SequenceEqual(quests), Differs("the quests", before.quests, quests));
        Assert.True(before.questCard == questCard, $"the quest card reads '{before.questCard}' again, not '{questCard}'");
        Assert.True(before.upgrades.SequenceEqual(upgrades), Differs("the upgrades", before.upgrades, upgrades));
        Assert.True(before.hero == hero, $"the hero is as strong as before ({before.hero}), not {hero}");
        Assert.True(before.experience == experience, $"the hero's experience is {before.experience} again, not {experience}");
    }

    /// <summary>
    /// Arguments are evaluated before the assertion runs, so this text is built even when the lists
    /// match.
    /// </summary>
    static string Differs(string what, List<string> before, List<string> after) =>
        $"{what} came back as they were: before [{string.Join("; ", before)}], after [{string.Join("; ", after)}]";

    /// <summary>
    /// Holds every part that AssertSameAs compares, on one line.
    /// </summary>
    public override string ToString() =>
        $"{group} ({string.Join("+", scenes)}); items [{string.Join("; ", counts)}]; buildings [{string.Join("; ", buildings)}]; " +
        $"paid [{string.Join("; ", payments)}]; quests [{string.Join("; ", quests)}], card '{questCard}'; upgrades [{string.Join("; ", upgrades)}]; hero {hero}, {experience}";
}
