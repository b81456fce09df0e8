/*
 * Starts the campaign from a prepared save and checks that upgrades reach the hero's size, attack,
 * health and speed. Start builds the world and has to run before Screen or ButtonOf, which look
 * the upgrade screen up in the running scene. One test buys through real pointer taps; the longest
 * one calls the buttons' handlers directly and compares the hero's current values with the base
 * values. Dispose ends the world after the test.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Platform.UI;
using Orvane.Progression;

namespace Orvane.Tests.Progression;

/// <summary>
/// The shipped base scene and its first map, headless: the hero's saved upgrades hold after it is set up, and
/// the upgrade screen, offered past the first map group, buys levels the hero visibly takes on.
/// </summary>
public sealed class ProgressionInGameTests : IDisposable
{
    CampaignWorld? _world;

    public void Dispose() => _world?.Dispose();

    GameEvent Start(Action<GameData.SaveData>? saved = null)
    {
        _world = new CampaignWorld(saved: saved);
        return CampaignWorld.Hub;
    }

    static UpgradeScreenUIComponent Screen() =>
        CampaignWorld.Find("Upgrade Screen").GetComponent<UpgradeScreenUIComponent>()!;

    /// <summary>
    /// Single throws when no upgrade, or more than one, has this display name.
    /// </summary>
    static UpgradeScreenButton ButtonOf(string name) =>
        Screen().upgradeButtons.Single(b => b.upgrade!.displayName == name).button!;

    [Fact]
    public void Tapping_the_show_button_opens_the_screen_and_tapping_a_button_buys_a_sub_level()
    {
        Start(s =>
        {
            // Under the default save the show button is hidden, so without this group there would
            // be nothing to tap.
            s.currentMapGroupID = "group2";
            s.res.Add(new GameData.ResData("economy/coin", 500));
        });
        // The loading screen covers everything until it has faded out.
        _world!.Frames(180);

        _world.Tap(Screen().showButton!);
        Assert.True(Screen().isShowing);
        _world.Frames(60);
        _world.Tap(ButtonOf("Size"));
        _world.Frames();

        Assert.Equal(1, Screen().upgradeHolder!.upgrades.Single(r => r.upgrade!.displayName == "Size").subLevel);
    }

    [Fact]
    public void In_the_first_map_group_the_show_button_is_hidden()
    {
        Start();

        Assert.False(Screen().showButton!.sceneObject.activeSelf);
    }

    [Fact]
    public void Past_the_first_group_the_screen_buys_size_attack_and_speed_that_the_hero_takes_on_at_once()
    {
        var hub = Start(s =>
        {
            s.currentMapGroupID = "group2";
            s.res.Add(new GameData.ResData("economy/coin", 500));
            s.upgrades.Add(new GameData.UpgradeData("progression/upgrade-attack", 1, 0));
        });
        var hero = hub.GetPlayer!()!.owner!;
        var melee = hero.GetComponent<CloseAttackComponent>()!;
        var health = hero.GetComponent<HealthComponent>()!;
        var move = hero.GetComponent<MoveComponent>()!;
        var collector = hero.GetComponent<ResCollectorComponent>()!;
        int Coins() => hub.GetCollectorResCount!(collector, collector.resItemList!.resItems.Single(i => i.id == "economy/coin"));

        // The saved melee level holds after every system has set the hero up.
        Assert.Equal(melee.baseAttackPower + 5, melee.currentAttackPower);
        // The attack level is the one upgrade in this save, so it accounts for the 20 health as
        // well as the 5 attack.
        Assert.Equal(health.baseMaxHealth + 20, health.CurrentMaxHealth);
        Assert.True(Screen().showButton!.sceneObject.activeSelf);

        // Invoking the handler goes round the pointer, so this test need not wait for the loading
        // screen to fade.
        Screen().showButton!.onClick.Invoke();
        Assert.True(Screen().isShowing);
        // Opening the screen stops the hero's movement, and hiding it at the end must give it
        // back.
        Assert.False(move.isActive);

        // Four clicks fill the sub-levels and roll over into one whole level, which is why the
        // labels below show four empty circles.
        for (int i = 0; i < 4; i++) ButtonOf("Size").ClickButton();
        for (int i = 0; i < 4; i++) ButtonOf("Attack").ClickButton();
        for (int i = 0; i < 4; i++) ButtonOf("Speed").ClickButton();
        _world!.Frames();

        Assert.Equal(1.15f, hero.transform.localScale.X, 3);
        // The 10 is twice the 5 that the single saved attack level gave, since attack now stands
        // at level 2.
        Assert.Equal(melee.baseAttackPower + 2 + 10, melee.currentAttackPower);
        Assert.Equal(health.baseMaxHealth + 40, health.CurrentMaxHealth);
        Assert.Equal(move.initialMoveSpeed + 100 + 300, move.currentMoveSpeed);
        // Four rounds of 20 + 30 + 10 cost 240 coins, leaving 260.
        Assert.Equal(500 - 4 * (20 + 30 + 10), Coins());
        // The label shows the level plus one: Size went from 0 to 1 and reads LVL 2, while Attack
        // went from the saved 1 to 2 and reads LVL 3.
        Assert.Equal("LVL 2  ○○○○", ButtonOf("Size").levelText!.text);
        Assert.Equal("LVL 3  ○○○○", ButtonOf("Attack").levelText!.text);

        hub.OnHideUpgradeScreenUI!();
        Assert.True(move.isActive);
    }
}
