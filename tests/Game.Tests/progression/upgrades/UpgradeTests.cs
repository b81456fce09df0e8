/*
 * Applies upgrades to components announced in a small game world and checks the figures that come
 * out. ApplyUpgradeModule raises events on the world's hub, the systems take them into the hero's
 * components, and the tests read those current values or catch the raw events with handlers of
 * their own. Hero sets the base figures and the upgrade builders set the level tables, so an
 * expected number can be worked out as base plus increment. Components are announced and handlers
 * attached before an upgrade is applied.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Progression;

namespace Orvane.Tests.Progression;

/// <summary>The upgrade kinds: what each level sends, under which key, and how the receivers take it.</summary>
public sealed class UpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so bonuses stored in one case's
    /// components cannot reach the next.
    /// </summary>
    readonly GameWorld _w = new(new UpgradeHolderSystem(), new CloseAttackSystem(), new MoveSystem(), new HealthSystem());
    readonly ResItem _coin = ProgressionKit.Coin();

    public void Dispose() => _w.Dispose();

    /// <summary>Three levels: scale 0, 0.2, 0.5 with power 0, 2, 4, push 0, 10, 20, speed 0, 100, 200.</summary>
    Upgrade_BullSize Size() => new()
    {
        id = "size",
        levels_BullSize = [.. new[] { 0f, 0.2f, 0.5f }.Select((s, i) => new Upgrade_BullSize.Level_BullSize
        {
            scaleIncrement = s, attackPowerIncrement = 2 * i, knockbackForceIncrement = 10 * i, moveSpeedIncrement = 100 * i,
            maxVelocityMagnitudeIncrement = 0.5f * i, cameraFOVIncrement = 3 * i, costs = ProgressionKit.Price(_coin, 100 * i),
        })],
    };

    static Upgrade_CloseAttack Attack(params (int power, int health)[] levels) => new()
    {
        id = "attack",
        levels_AttackPower = [.. levels.Select(l => new Upgrade_CloseAttack.Level_CloseAttack { attackPowerIncrement = l.power, healthIncrement = l.health })],
    };

    (UpgradeHolderComponent holder, CloseAttackComponent melee, MoveComponent move, HealthComponent health) Hero()
    {
        var holder = new UpgradeHolderComponent();
        var melee = new CloseAttackComponent { baseAttackPower = 10, baseKnockbackForce = 100f, baseMaxAttackRadius = 3f };
        var move = new MoveComponent { initialMoveSpeed = 1000, initialMaxVelocityMagnitude = 5f };
        var health = new HealthComponent { baseMaxHealth = 100 };
        _w.Announce("Hero", holder, melee, move, health);
        return (holder, melee, move, health);
    }

    /// <summary>
    /// Levels are indices into three entries, 0 to 2, and what falls outside is clamped: -1 is sent
    /// as 0 and 5 as 2. Level 5 therefore gives scale 1.5, power 14 and speed 1200.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void A_level_outside_the_list_sends_the_figures_of_the_nearest_level(int level, int sent)
    {
        var (holder, melee, move, _) = Hero();
        Size().ApplyUpgradeModule(holder, level, _w.Hub);

        Assert.Equal(1f + new[] { 0f, 0.2f, 0.5f }[sent], holder.currentScale, 4);
        Assert.Equal(10 + 2 * sent, melee.currentAttackPower);
        Assert.Equal(1000 + 100 * sent, move.currentMoveSpeed);
    }

    [Fact]
    public void A_higher_level_replaces_the_lower_levels_bonus_under_each_key_and_other_keys_add_up()
    {
        var (holder, melee, move, _) = Hero();
        var size = Size();
        var attack = Attack((0, 0), (5, 20));
        float fov = 0f;
        _w.Hub.OnSetCameraFOVIncrement += (key, value) => { if (key == Upgrade_BullSize.UPGRADE_BULL_SIZE_CAMERA_FOV_ID) fov = value; };

        size.ApplyUpgradeModule(holder, 1, _w.Hub);
        attack.ApplyUpgradeModule(holder, 1, _w.Hub);
        size.ApplyUpgradeModule(holder, 2, _w.Hub);

        // Size level 1 gave 2 power and level 2 gives 4 under the same key, so the 2 is replaced;
        // the attack's 5 has another key and is added. The result is 19, where summing all three
        // calls would give 21.
        Assert.Equal(10 + 4 + 5, melee.currentAttackPower);
        Assert.Equal(100f + 20f, melee.currentKnockbackForce);
        Assert.Equal(1000 + 200, move.currentMoveSpeed);
        Assert.Equal(5f + 1f, move.currentMaxVelocityMagnitude);
        Assert.Equal(1.5f, holder.currentScale, 4);
        Assert.Equal(new System.Numerics.Vector3(1.5f), holder.owner!.transform.localScale);
        Assert.Equal(6f, fov);

        // Level 0 sends zero increments under the size's keys, which withdraws its bonus: power
        // falls from 19 to 15 and the attack's 5 stays.
        size.ApplyUpgradeModule(holder, 0, _w.Hub);
        Assert.Equal(10 + 5, melee.currentAttackPower);
        Assert.Equal(1f, holder.currentScale, 4);
    }

    [Fact]
    public void The_size_sends_the_whole_scaled_base_radius_which_the_melee_adds_to_its_base()
    {
        var (holder, melee, _, _) = Hero();
        float sent = 0f;
        _w.Hub.OnSetCloseAttackUpgradedMaxAttackRadius += (_, key, value) => { if (key == Upgrade_BullSize.UPGRADE_BULL_SIZE_CLOSE_ATTACK_RADIUS_ID) sent = value; };

        Size().ApplyUpgradeModule(holder, 2, _w.Hub);

        // The event carries the base radius times the new scale, 3 * 1.5 = 4.5, not just the
        // growth of 1.5. The melee adds that to its base of 3, so a change to either side alone
        // alters the final 7.5.
        Assert.Equal(4.5f, sent, 4);
        Assert.Equal(7.5f, melee.currentMaxAttackRadius, 4);
    }

    [Fact]
    public void The_health_bonus_is_set_not_added_so_the_kind_applied_last_wins()
    {
        var (holder, _, _, health) = Hero();
        var swing = new Upgrade_Swing { levels_Swing = [new() { healthIncrement = 0 }, new() { healthIncrement = 70 }] };

        Attack((0, 0), (1, 20)).ApplyUpgradeModule(holder, 1, _w.Hub);
        swing.ApplyUpgradeModule(holder, 1, _w.Hub);
        // Health bonuses are not kept per key: the swing's 70 replaces the attack's 20, giving 170
        // and not 190. Reapplying the smaller bonus then lowers the maximum, so order decides, not
        // size.
        Assert.Equal(170, health.CurrentMaxHealth);

        Attack((0, 0), (1, 20)).ApplyUpgradeModule(holder, 1, _w.Hub);
        Assert.Equal(120, health.CurrentMaxHealth);
    }

    [Theory]
    [InlineData("wolf", "Upgrade_CloseAttack_HVType_wolf")]
    [InlineData("", "Upgrade_CloseAttack_HVType_")]
    public void The_extra_power_key_is_the_prefix_followed_directly_by_the_class_id(string id, string key) =>
        Assert.Equal(key, Upgrade_CloseAttack_HVType.GetUpgradeID(new HVType { id = id }));

    [Fact]
    public void Two_extra_power_upgrades_for_one_class_share_a_key_and_for_two_classes_add_up()
    {
        var wolf = new HVType { id = "wolf" };
        var rock = new HVType { id = "rock" };
        var holder = new UpgradeHolderComponent();
        var melee = new CloseAttackComponent { extraHVAttacks = [new() { hvTypes = [wolf, rock], baseAttackPower = 1 }] };
        _w.Announce("Hero", holder, melee);
        Upgrade_CloseAttack_HVType Extra(HVType type, int power) =>
            new() { hvType = type, levels_CloseAttack_HVType = [new() { attackPowerIncrement = 0 }, new() { attackPowerIncrement = power }] };

        // The two wolf upgrades are separate objects, but their key comes from the class id, so 7
        // replaces 5 and the power is 8, not 13. The rock key is a new one, so its 3 is added to
        // the same attack.
        Extra(wolf, 5).ApplyUpgradeModule(holder, 1, _w.Hub);
        Extra(wolf, 7).ApplyUpgradeModule(holder, 1, _w.Hub);
        Assert.Equal(1 + 7, melee.extraHVAttacks[0].currentAttackPower);

        Extra(rock, 3).ApplyUpgradeModule(holder, 1, _w.Hub);
        Assert.Equal(1 + 7 + 3, melee.extraHVAttacks[0].currentAttackPower);
    }

    [Fact]
    public void A_holder_without_the_features_gets_only_the_size_effects_and_the_multiplier_sends_nothing()
    {
        var holder = new UpgradeHolderComponent();
        _w.Announce("Bare", holder);
        var raised = new List<string>();
        _w.Hub.OnSetCloseAttackUpgradedAttackPower += (_, k, _) => raised.Add(k);
        _w.Hub.OnSetMoveSpeedIncrement += (_, k, _, _) => raised.Add(k);
        _w.Hub.OnSetUpgradedHealth += (_, _) => raised.Add("health");
        _w.Hub.OnSpawnUpgradeHolderVFX += _ => raised.Add("effect");
        _w.Hub.OnSetCameraFOVIncrement += (k, _) => raised.Add(k);

        Size().ApplyUpgradeModule(holder, 1, _w.Hub);
        Attack((0, 0), (1, 20)).ApplyUpgradeModule(holder, 1, _w.Hub);
        new Upgrade_MoveSpeed { levels_MoveSpeed = [new(), new() { moveSpeedIncrement = 5 }] }.ApplyUpgradeModule(holder, 1, _w.Hub);
        new Upgrade_ResMultiplier { levels_ResMultiplier = [new(), new() { multiplier = 2f }] }.ApplyUpgradeModule(holder, 1, _w.Hub);

        // The upgrades themselves withhold the power, speed and health events when the holder
        // lacks those features; had the events been raised and merely ignored by the systems, the
        // handlers above would have listed them. The order counts too: effect first, then camera.
        Assert.Equal(["effect", Upgrade_BullSize.UPGRADE_BULL_SIZE_CAMERA_FOV_ID], raised);
        Assert.Equal(1.2f, holder.currentScale, 4);
    }

    /// <summary>
    /// Size prices level n at 100 * n, so level 2 costs 200 and 199 is one short. The first two
    /// rows carry 1000 coins, which leaves the missing collector or the missing level 3 as the
    /// reason for refusal.
    /// </summary>
    public static TheoryData<string, int, int, bool> TryApplyCases => new()
    {
        // holder has a collector?, level, coins held, applied?
        { "no collector", 1, 1000, false },
        { "above the last level", 3, 1000, false },
        { "cannot pay the stored price", 2, 199, false },
        { "pays the stored price", 2, 200, true },
    };

    [Theory]
    [MemberData(nameof(TryApplyCases))]
    public void Trying_a_level_needs_a_collector_an_existing_level_and_its_stored_price(string name, int level, int coins, bool applied)
    {
        var holder = new UpgradeHolderComponent();
        var collector = new ResCollectorComponent();
        // The row's name is more than a label: this exact text keeps the collector out of the
        // world.
        if (name == "no collector") _w.Announce("Hero", holder);
        else _w.Announce("Hero", holder, collector);
        var purse = _w.GivePurse(collector, _coin, coins);

        Assert.Equal(applied, Size().TryApplyUpgrade(holder, level, _w.Hub));
        Assert.Equal(applied ? 1.5f : 1f, holder.currentScale, 4);
        // The purse is unchanged even when the level is applied: TryApplyUpgrade compares the
        // price with the coins held but does not take them.
        Assert.Equal(coins, purse.coins);
    }

    [Fact]
    public void The_stamina_bar_share_is_the_levels_increment_over_the_whole_range()
    {
        var stamina = new Upgrade_Stamina { levels_Stamina = [new() { staminaIncrement = 0 }, new() { staminaIncrement = 10 }, new() { staminaIncrement = 40 }] };

        // Level 1 has 10 in a range that runs from 0 to 40, so its share is 10 / 40 = 0.25.
        Assert.Equal([0f, 0.25f, 1f], new[] { 0, 1, 2 }.Select(stamina.GetStaminaBarScaleX));
    }

    /// <summary>
    /// A single level, equal increments and an empty list all leave a range of zero, which cannot
    /// serve as a divisor. The share is then 0, also for levels -1 and 5 outside the list.
    /// </summary>
    [Theory]
    [InlineData(new[] { 25 })]
    [InlineData(new[] { 10, 10, 10 })]
    [InlineData(new int[0])]
    public void Stamina_levels_without_a_range_keep_the_bar_at_its_base_width(int[] increments)
    {
        var stamina = new Upgrade_Stamina { levels_Stamina = increments.Select(i => new Upgrade_Stamina.Level_Stamina { staminaIncrement = i }).ToList() };

        Assert.All(new[] { -1, 0, 1, 5 }, level => Assert.Equal(0f, stamina.GetStaminaBarScaleX(level)));
    }
}
