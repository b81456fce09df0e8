/*
 * Follows upgrade levels from the save into a hero and back. World() puts saved records into the
 * game data and registers the holder system ahead of the move and melee systems. Announcing an
 * entity then restores the levels by id and applies their figures to the hero's other components.
 * The tests read those components, raise hub events to change scale, models or runtimes, and in
 * two cases save the game to see what is written.
 */
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Progression;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Progression;

/// <summary>The upgrade holder: levels restored by id at announcement, applied after every set-up, saved back.</summary>
public sealed class UpgradeHolderTests : IDisposable
{
    GameWorld? _w;

    public void Dispose() => _w?.Dispose();

    /// <summary>
    /// The index is the level, so power rises by 0, 5 or 9 over the base. With the default of four
    /// sub-levels the valid ones are 0 to 3.
    /// </summary>
    static Upgrade_CloseAttack Attack(string id = "attack", int subLevels = 4) => new()
    {
        id = id, subLevelCount = subLevels,
        levels_AttackPower = [new() { attackPowerIncrement = 0 }, new() { attackPowerIncrement = 5 }, new() { attackPowerIncrement = 9 }],
    };

    static Upgrade_MoveSpeed Speed(string id = "speed") => new()
    {
        id = id, levels_MoveSpeed = [new() { moveSpeedIncrement = 0 }, new() { moveSpeedIncrement = 100 }],
    };

    /// <summary>
    /// The order of the systems matters: the holder comes first, so a holder that applied its
    /// figures right away would have them wiped when the melee sets up.
    /// </summary>
    GameWorld World(params GameData.UpgradeData[] saved) =>
        _w = new GameWorld(new WorldSetup { saved = s => s.upgrades.AddRange(saved) }, new UpgradeHolderSystem(), new MoveSystem(), new CloseAttackSystem());

    static GameData.UpgradeData Saved(string id, int level, int subLevel) => new(id, level, subLevel);

    [Fact]
    public void Saved_levels_restore_by_id_and_every_upgrade_applies_in_list_order_after_the_melee_has_set_up()
    {
        var w = World(Saved("attack", 2, 1));
        var attack = Attack();
        var speed = Speed();
        // The speed upgrade has no saved record. Its level 1 falls back to 0 while its sub-level 3
        // is kept, so the two values are not reset together.
        var holder = new UpgradeHolderComponent { upgrades = [new(attack, 0), new(speed, 1) { subLevel = 3 }] };
        var melee = new CloseAttackComponent { baseAttackPower = 10 };
        var move = new MoveComponent { initialMoveSpeed = 1000 };
        var order = new List<string>();
        w.Hub.OnSetCloseAttackUpgradedAttackPower += (_, k, _) => order.Add(k);
        w.Hub.OnSetMoveSpeedIncrement += (_, k, _, _) => order.Add(k);

        w.Announce("Hero", new PlayerComponent(), holder, move, melee);

        Assert.Equal((2, 1), (holder.upgrades[0].level, holder.upgrades[0].subLevel));
        Assert.Equal((0, 3), (holder.upgrades[1].level, holder.upgrades[1].subLevel));
        Assert.Equal([Upgrade_CloseAttack.UPGRADE_CLOSE_ATTACK_POWER_ID, Upgrade_MoveSpeed.UPGRADE_MOVE_SPEED_ID], order);
        // The melee system is registered after the holder and resets its component in the same announcement.
        Assert.Equal(10 + 9, melee.currentAttackPower);
        // The restored speed level is 0 with an increment of 0, so the speed stays at 1000. Had
        // the level 1 given above survived, its increment of 100 would count.
        Assert.Equal(1000, move.currentMoveSpeed);
    }

    /// <summary>
    /// A sub-level is held between 0 and the count minus one: 7 of 4 becomes 3, and 2 of 1 becomes
    /// 0. A level is raised to 0 when negative but has no upper limit, so 9 stays 9.
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 4, 0, 0)]
    [InlineData(2, -1, 4, 2, 0)]
    [InlineData(2, 7, 4, 2, 3)]
    [InlineData(1, 2, 1, 1, 0)]
    [InlineData(9, 1, 4, 9, 1)]
    public void Saved_levels_below_0_and_sub_levels_out_of_range_are_clamped_at_load(int level, int subLevel, int subLevels,
        int restoredLevel, int restoredSubLevel)
    {
        var w = World(Saved("attack", level, subLevel));
        var holder = new UpgradeHolderComponent { upgrades = [new(Attack(subLevels: subLevels), 0)] };
        var melee = new CloseAttackComponent { baseAttackPower = 10 };

        w.Announce("Hero", holder, melee);

        Assert.Equal((restoredLevel, restoredSubLevel), (holder.upgrades[0].level, holder.upgrades[0].subLevel));
        // A level above the last is kept for the next save and applies the last level's figures.
        Assert.Equal(10 + new[] { 0, 5, 9 }[Math.Min(restoredLevel, 2)], melee.currentAttackPower);
    }

    [Fact]
    public void A_later_record_of_one_id_wins_and_an_unknown_id_is_ignored_then_dropped_at_the_next_save()
    {
        var w = World(Saved("attack", 1, 0), Saved("gone", 3, 3), Saved("attack", 2, 2));
        var holder = new UpgradeHolderComponent { upgrades = [new(Attack(), 0)] };
        w.Announce("Hero", new PlayerComponent(), holder);

        Assert.Equal((2, 2), (holder.upgrades[0].level, holder.upgrades[0].subLevel));

        // The save is rebuilt from what the holder carries, not from the loaded records. Three
        // records went in, two of one id and one unknown, and a single one comes out.
        w.master.Save(w.gameData);
        var saved = Assert.Single(w.gameData.saveData.upgrades);
        Assert.Equal(("attack", 2, 2), (saved.id, saved.level, saved.subLevel));
    }

    [Fact]
    public void Scale_keys_add_to_the_initial_scale_and_a_key_raised_again_replaces_its_value()
    {
        var w = World();
        var holder = new UpgradeHolderComponent();
        var hero = w.Announce("Hero", holder);

        w.Hub.OnSetUpgradedScale!(holder, "k1", 0.2f);
        w.Hub.OnSetUpgradedScale!(holder, "k2", 0.3f);
        // The initial scale is 1, so the two keys give 1 + 0.2 + 0.3 = 1.5. Raising k1 again with
        // 0 replaces its 0.2 and leaves 1.3; adding it instead would leave 1.5.
        Assert.Equal(1.5f, hero.transform.localScale.X, 4);

        w.Hub.OnSetUpgradedScale!(holder, "k1", 0f);
        Assert.Equal(new System.Numerics.Vector3(1.3f), hero.transform.localScale);
        Assert.Equal(1.3f, holder.currentScale, 4);
    }

    [Fact]
    public void Level_models_fill_their_named_slots_replace_earlier_ones_and_follow_a_skin_change()
    {
        var w = World(Saved("hat", 1, 0));
        var cap = Make.Entity("Cap");
        var crown = Make.Entity("Crown");
        cap.sceneObject.SetActive(false);
        crown.sceneObject.SetActive(false);
        // Level 0 has no model, level 1 puts the cap on the head, and level 2 swaps it for the
        // crown. Level 2 also names a slot the holder does not have, which must be skipped without
        // an error.
        var hat = new Upgrade_MoveSpeed
        {
            id = "hat",
            levels_MoveSpeed = [new(), new() { upgradeModels = [new() { parentName = "Head", model = cap }] },
                new() { upgradeModels = [new() { parentName = "Head", model = crown }, new() { parentName = "Missing", model = crown }] }],
        };
        var head = new SceneObject("Head").transform;
        var holder = new UpgradeHolderComponent { upgrades = [new(hat, 0)], upgradeModels = [new() { parent = head }] };
        var hero = w.Announce("Hero", holder);
        head.SetParent(hero.transform, false);

        // A clone's name may carry a suffix, which is stripped here so that the comparison is with
        // the template's name.
        Assert.Equal(["Cap"], head.children.Select(c => c.sceneObject.name.Replace("(Clone)", "").Trim()));

        holder.upgrades[0].level = 2;
        w.Hub.OnReapplyUpgradeModel!(holder, holder.upgrades[0]);
        // The slot is read after a frame, and must then hold the crown alone and not the cap
        // beside it.
        w.Frames();
        Assert.Equal(["Crown"], head.children.Select(c => c.sceneObject.name.Replace("(Clone)", "").Trim()));

        var newHead = new SceneObject("Head").transform;
        // A skin change is played by swapping the slot list for one with a new head. Reapplying
        // takes no single upgrade here: the models of the current level go into the new slot.
        holder.upgradeModels = [new() { parent = newHead }];
        w.Hub.OnReapplyUpgradeModels!(holder);
        Assert.Single(newHead.children);
    }

    [Fact]
    public void After_the_reset_of_a_won_group_no_runtime_is_found_and_the_save_writes_an_empty_list()
    {
        var w = World(Saved("attack", 2, 1));
        var attack = Attack();
        var holder = new UpgradeHolderComponent { upgrades = [new(attack, 0)] };
        w.Announce("Hero", new PlayerComponent(), holder);

        // After the reset the lookup gives null for an upgrade that was held a moment ago. The
        // save follows the emptied holder and drops the record it was loaded from, so the old
        // level cannot come back at the next load.
        w.Hub.OnResetUpgradeRuntime!(holder);
        w.master.Save(w.gameData);

        Assert.Null(w.Hub.GetUpgradeRuntime!(holder, attack));
        Assert.Empty(w.gameData.saveData.upgrades);
    }
}
