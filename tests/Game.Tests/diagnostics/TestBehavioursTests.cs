/*
 * Exercises the attack test components and the bullet grid tool in a GameWorld. The attack tests
 * build their creature through Creature, whose hub handlers write into one list, then let game
 * time pass the one-second delay and compare the list in order. The grid tests call the tool's
 * methods directly and inspect the children it leaves, without running any frames.
 */
using Orvane.Combat;
using Orvane.Diagnostics;
using Orvane.Framework;
using Orvane.Platform.Animation;

namespace Orvane.Tests.Diagnostics;

public sealed class TestBehavioursTests : IDisposable
{
    readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    // ---- the attack tests ----------------------------------------------------------------------------

    (SceneObject creature, List<string> raised) Creature(bool withAttack = true)
    {
        var raised = new List<string>();
        // These handlers join the hub before a test adds its own, and delegates run in the order
        // they were added. The boss test relies on that: "attack" is listed before its own
        // "stoned" entry.
        _world.Hub.OnAllowCharacterAttack += _ => raised.Add("attack");
        _world.Hub.OnAllowCharacterMove += _ => raised.Add("move");
        _world.Hub.OnSetCharacterMoveTarget += (_, target) => raised.Add($"target {target?.name}");
        var obj = new SceneObject("Creature");
        IComponent[] parts = withAttack ? [new CharacterMoveComponent(), new CharacterAttackComponent()] : [new CharacterMoveComponent()];
        _world.Announce(obj, parts);
        return (obj, raised);
    }

    [Fact]
    public void One_game_second_after_the_start_the_creature_may_attack_and_move_and_is_sent_after_the_hero()
    {
        _world.Hero();
        var (creature, raised) = Creature();
        creature.AddComponent<Test_AttackPlayer>();
        // Checks just short of the one-second delay and again at 0.95 + 0.1 = 1.05 s, so the
        // result does not hang on the exact frame.
        _world.Seconds(0.95f);
        Assert.Empty(raised);
        _world.Seconds(0.1f);
        Assert.Equal(new[] { "attack", "move", "target Hero" }, raised);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Without_the_attack_component_or_without_a_hero_nothing_is_raised(bool withAttack, bool withHero)
    {
        if (withHero) _world.Hero();
        var (creature, raised) = Creature(withAttack);
        creature.AddComponent<Test_AttackPlayer>();
        // Half a second beyond the delay, so an empty list means nothing was raised, not that it
        // is still to come.
        _world.Seconds(1.5f);
        Assert.Empty(raised);
    }

    [Fact]
    public void The_boss_variant_wakes_its_animator_first()
    {
        _world.Hero();
        var (boss, raised) = Creature();
        var controller = new AnimatorController();
        // The parameter defaults to true, so the false read later has to come from the test
        // component and not from a fresh animator.
        controller.parameters.Add(new AnimatorControllerParameter { name = "boo_stoned", kind = AnimatorParameterType.Bool, defaultBool = true });
        controller.layers.Add(new AnimatorLayer { name = "Base", states = { new AnimatorState { name = "idle" } } });
        var animator = boss.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var test = boss.AddComponent<Test_AttackPlayer_Boss>();
        test.animator = animator;
        // Reads the parameter at the moment the attack is allowed. A check after the wait would
        // show the final value but not that the animator was changed first.
        _world.Hub.OnAllowCharacterAttack += _ => raised.Add($"stoned {animator.GetBool("boo_stoned")}");
        _world.Frames();
        Assert.True(animator.GetBool("boo_stoned"));

        _world.Seconds(1.05f);
        Assert.Equal(new[] { "attack", "stoned False", "move", "target Hero" }, raised);
    }

    // ---- the bullet grid -----------------------------------------------------------------------------

    static Test_FillBulletModels Grid()
    {
        var tool = new SceneObject("Bullets").AddComponent<Test_FillBulletModels>();
        var model = new SceneObject("Bullet");
        model.SetActive(false);
        tool.bulletModelPrefab = model;
        return tool;
    }

    [Fact]
    public void The_default_grid_has_a_hundred_slots_named_row_by_row_and_a_second_run_replaces_the_first()
    {
        var tool = Grid();
        tool.RecreateChildren();
        // Runs again without clearing by hand; if the old slots stayed, the names would run from 0
        // to 99 twice.
        tool.RecreateChildren();
        var slots = tool.transform.children;
        Assert.Equal(Enumerable.Range(0, 100).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)), slots.Select(s => s.name));
        // Both positions fit four columns by 25 rows, 0.3 apart, with x going negative. Slot 5 is
        // row 1, column 1, giving (-0.3, 0.3); slot 99 is row 24, column 3, giving (-0.9, 7.2).
        // The far slot gets a tolerance because its larger multiples of 0.3 may round.
        Assert.Equal(new Vector3(-0.3f, 0.3f, 0f), slots[5].localPosition);
        Assert.True(Vector3.Distance(new Vector3(-0.9f, 7.2f, 0f), slots[99].localPosition) < 1e-5f);
    }

    [Fact]
    public void Filling_puts_exactly_one_copy_of_the_current_model_in_each_slot()
    {
        var tool = Grid();
        tool.columnRowCount = new Test_FillBulletModels.ColumnRow(2, 3);
        tool.RecreateChildren();
        tool.FillBulletModels();
        var other = new SceneObject("Other Bullet");
        tool.bulletModelPrefab = other;
        // Fills over the first model with no clearing in between, so the single child checked in
        // each slot also proves that the earlier copy went.
        tool.FillBulletModels();

        Assert.All(tool.transform.children, slot =>
        {
            Assert.Equal("Other Bullet(Clone)", Assert.Single(slot.children).name);
            Assert.Equal(Vector3.Zero, slot.children[0].localPosition);
        });
        tool.ClearBulletModels();
        Assert.All(tool.transform.children, slot => Assert.Equal(0, slot.childCount));
    }

    [Fact]
    public void A_grid_with_no_rows_makes_no_slots_and_still_removes_the_old_ones()
    {
        var tool = Grid();
        tool.RecreateChildren();
        // Four columns by zero rows makes no slots, yet the hundred from the run before still have
        // to go.
        tool.columnRowCount = new Test_FillBulletModels.ColumnRow(4, 0);
        tool.RecreateChildren();
        Assert.Equal(0, tool.transform.childCount);
    }
}
