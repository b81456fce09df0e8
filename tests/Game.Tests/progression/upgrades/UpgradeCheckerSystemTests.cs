/*
 * Checks the gates that let a hero through when his upgrades are high enough. The rule itself is
 * tested as a plain function, CheckConditions, over a table of cases. The trigger behaviour is
 * tested with Gate(), which announces a gate and records its pass events, and Walker(), which
 * announces a holder and returns a collider to send into the zone. Both halves share the static
 * Size and Melee upgrades, because a condition matches the upgrade object itself and not its id.
 */
using Orvane.Framework;
using Orvane.Platform.Physics;
using Orvane.Progression;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Progression;

/// <summary>Upgrade gates: which holders pass, when, and how often.</summary>
public sealed class UpgradeCheckerSystemTests : IDisposable
{
    readonly GameWorld _w = new(new UpgradeCheckerSystem());
    /// <summary>
    /// Static so that the static case table and the instance helpers refer to the same objects. A
    /// fresh upgrade with the id "size" would not meet a condition on this one.
    /// </summary>
    static readonly Upgrade_MoveSpeed Size = new() { id = "size" };
    static readonly Upgrade_MoveSpeed Melee = new() { id = "melee" };

    public void Dispose() => _w.Dispose();

    static List<UpgradeCheckerComponent.Condition> Conditions(params (Upgrade upgrade, int min)[] conditions) =>
        [.. conditions.Select(c => new UpgradeCheckerComponent.Condition { targetUpgrade = c.upgrade, minLevel = c.min })];

    static List<UpgradeHolderComponent.UpgradeRuntime> Runtimes(params (Upgrade upgrade, int level)[] runtimes) =>
        [.. runtimes.Select(r => new UpgradeHolderComponent.UpgradeRuntime(r.upgrade, r.level))];

    /// <summary>
    /// All conditions must hold, and an empty list holds trivially. A minimum of 0 still requires
    /// the upgrade to be carried: a hero with melee 5 and no size fails it. In the last case level
    /// 3 is high enough, but the object is a different one.
    /// </summary>
    public static TheoryData<string, List<UpgradeCheckerComponent.Condition>, List<UpgradeHolderComponent.UpgradeRuntime>, bool> Cases => new()
    {
        { "no conditions", Conditions(), Runtimes(), true },
        { "size 2 and melee 1, hero at 2 and 0", Conditions((Size, 2), (Melee, 1)), Runtimes((Size, 2), (Melee, 0)), false },
        { "size 2 and melee 1, hero at 2 and 1", Conditions((Size, 2), (Melee, 1)), Runtimes((Size, 2), (Melee, 1)), true },
        { "minimum 0, upgrade carried", Conditions((Size, 0)), Runtimes((Size, 0)), true },
        { "minimum 0, upgrade not carried", Conditions((Size, 0)), Runtimes((Melee, 5)), false },
        { "another asset of the same id", Conditions((Size, 0)), Runtimes((new Upgrade_MoveSpeed { id = "size" }, 3)), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_gate_holds_when_every_named_upgrade_stands_at_its_minimum(string name,
        List<UpgradeCheckerComponent.Condition> conditions, List<UpgradeHolderComponent.UpgradeRuntime> runtimes, bool holds)
    {
        // The name serves to label the case in the test output and takes no part in the check.
        _ = name;
        Assert.Equal(holds, UpgradeCheckerSystem.CheckConditions(conditions, runtimes));
    }

    (UpgradeCheckerComponent gate, ColliderTriggerProxy zone, List<string> passes) Gate(bool disableAfterPass, params (Upgrade, int)[] conditions)
    {
        var zone = new SceneObject("Zone").AddComponent<ColliderTriggerProxy>();
        var gate = new UpgradeCheckerComponent { conditions = Conditions(conditions), colliderProxy = zone, isDisableColAfterPass = disableAfterPass };
        var passes = new List<string>();
        _w.Announce("Gate", gate);
        // The returned list is the one this listener writes to, so a test sees later passes in it
        // without asking the gate again.
        gate.orvaneEvent_OnPassCondition.AddListener(() => passes.Add("pass"));
        return (gate, zone, passes);
    }

    SphereCollider Walker(params (Upgrade, int)[] levels)
    {
        // The holder system is not part of this world, so the levels given here stay as they are
        // and are not restored from a save.
        var entity = _w.Announce("Hero", new UpgradeHolderComponent { upgrades = Runtimes(levels) });
        return entity.gameObject.AddComponent<SphereCollider>();
    }

    [Fact]
    public void A_hero_too_weak_is_not_remembered_and_passes_on_its_next_entry_after_buying()
    {
        var (_, zone, passes) = Gate(true, (Size, 2), (Melee, 1));
        var hero = Walker((Size, 2), (Melee, 0));

        zone.OnTriggerEnter(hero);
        Assert.Empty(passes);

        // Follows the path from a collider to its upgrades: the entity component on the object,
        // its owner, then the holder. Index 1 is melee, raised from 0 to the required 1.
        hero.GetComponent<EntityComponent>()!.owner!.GetComponent<UpgradeHolderComponent>()!.upgrades[1].level = 1;
        // Buying the level is not enough while the hero stands there; the gate checks on entry.
        // The second entry passes, so the failed first one must not have marked this hero as done.
        Assert.Empty(passes);
        zone.OnTriggerEnter(hero);

        Assert.Equal(["pass"], passes);
        Assert.False(zone.sceneObject.activeSelf);
    }

    [Fact]
    public void A_gate_kept_on_passes_at_every_entry_and_colliders_without_a_holder_are_ignored()
    {
        // Without conditions even a holder with no upgrades passes, but the stranger has no holder
        // and adds nothing. Two entries give two passes, with no exit in between, because this
        // gate does not switch its zone off.
        var (_, zone, passes) = Gate(false);
        var stranger = new SceneObject("Stranger").AddComponent<SphereCollider>();
        var hero = Walker();

        zone.OnTriggerEnter(stranger);
        zone.OnTriggerEnter(hero);
        zone.OnTriggerEnter(hero);

        Assert.Equal(["pass", "pass"], passes);
        Assert.True(zone.sceneObject.activeSelf);
    }
}
