using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Presentation;
using Orvane.Progression;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Game;

/// <summary>
/// The shipped game's full-screen screens worked by the pointer: the one that opens hides the one that was
/// open, WEAR on a locked skin keeps the screen and the hero's skin, and the reward panel takes the first
/// click, even one whose press and release fall in one frame while it is still opening.
/// </summary>
public sealed class ScreenTests : IDisposable
{
    readonly CampaignWorld _world = new(frames: 60);

    public void Dispose() => _world.Dispose();

    static PlayerSkinUIComponent Skins => Find("Skin Screen").GetComponent<PlayerSkinUIComponent>()!;

    static UpgradeScreenUIComponent Upgrades => Find("Upgrade Screen").GetComponent<UpgradeScreenUIComponent>()!;

    /// <summary>A press and a release inside one frame, as a short click in a slow frame arrives.</summary>
    void Click(Component element)
    {
        var at = Middle(element);
        _world.Touch.QueueDown(at);
        _world.Touch.QueueUp(at);
        _world.Frames();
    }

    void InGroupTwo()
    {
        Hub.OnLoadNextMapGroup!();
        _world.Frames(60);
        Assert.Equal("group2", Manager.gameData!.saveData.currentMapGroupID);
        Assert.True(Upgrades.showButton!.sceneObject.activeInHierarchy, "past group 1 the HUD offers the upgrade screen");
    }

    [Fact]
    public void The_skin_screen_opened_over_the_upgrade_screen_hides_it_and_the_upgrade_screen_opened_over_the_skins_hides_them()
    {
        InGroupTwo();
        var move = CampaignWorld.Hero.GetComponent<MoveComponent>()!;

        _world.Tap(Upgrades.showButton!);
        _world.Seconds(1f);
        Assert.True(Upgrades.isShowing);
        Assert.False(move.isActive);

        // The SKINS button still stands above the upgrade screen's backdrop; pressing it swaps the screens.
        _world.Tap(Skins.showButton!);
        _world.Seconds(1f);
        Assert.True(Skins.isShowing);
        Assert.False(Upgrades.isShowing, "the upgrade screen made way for the skins");
        Assert.True(move.isActive, "the closed upgrade screen let the hero go again");
        Assert.False(Upgrades.canvasGroup!.blocksRaycasts);

        // The skin screen's backdrop covers the UPGRADE button: a press there does not reach it.
        _world.Tap(Upgrades.showButton!);
        _world.Seconds(0.5f);
        Assert.False(Upgrades.isShowing);
        Assert.True(Skins.isShowing);

        System<UpgradeScreenUISystem>().ShowUI();
        _world.Seconds(0.5f);
        Assert.True(Upgrades.isShowing);
        Assert.False(Skins.isShowing, "the skin screen made way for the upgrade screen");
        Assert.False(Skins.panelCanvasGroup!.blocksRaycasts);
    }

    [Fact]
    public void The_dungeon_map_the_bag_and_the_skins_make_way_for_each_other()
    {
        var map = Find("Dungeon Map").GetComponent<DungeonMapUIComponent>()!;
        var bag = Find("Bag Screen").GetComponent<BagUIComponent>()!;

        _world.Tap(map.showButton!);
        _world.Seconds(1f);
        Assert.True(map.isShowing);

        // The BAG button is drawn over the map panel's margin: pressing it swaps the screens.
        _world.Tap(bag.showButtons[0]);
        _world.Seconds(1f);
        Assert.True(bag.isShowing);
        Assert.False(map.isShowing, "the dungeon map made way for the bag");

        _world.Tap(Skins.showButton!);
        _world.Seconds(1f);
        Assert.True(Skins.isShowing);
        Assert.False(bag.isShowing, "the bag made way for the skins");

        System<DungeonMapUISystem>().ClickShowButton();
        _world.Seconds(1f);
        Assert.True(map.isShowing);
        Assert.False(Skins.isShowing, "the skins made way for the dungeon map");
    }

    [Fact]
    public void Wear_on_a_locked_skin_keeps_the_screen_open_says_the_level_and_leaves_the_hero_as_it_was()
    {
        var swapper = CampaignWorld.Hero.GetComponent<PlayerSkinSwapperComponent>()!;
        var worn = swapper.currentSkinEC;
        _world.Tap(Skins.showButton!);
        _world.Seconds(1f);
        var locked = Skins.currentSkinButtons.First(b => !b.IsUnlocked);

        _world.Tap(locked.Button.button!);
        _world.Frames(5);
        _world.Tap(Skins.wearButton!);
        _world.Seconds(0.5f);

        Assert.True(Skins.isShowing, "WEAR on a locked skin does not close the screen");
        Assert.True(Skins.lockedDescText!.sceneObject.activeSelf);
        Assert.Equal($"LEVEL {locked.Skin.minimumLevel + 1}", Skins.lockedDescText.text);
        Assert.Same(worn, swapper.currentSkinEC);

        // WEAR on the skin the hero may wear closes the screen as before.
        var free = Skins.currentSkinButtons.First(b => b.IsUnlocked);
        _world.Tap(free.Button.button!);
        _world.Frames(5);
        _world.Tap(Skins.wearButton!);
        _world.Seconds(0.5f);
        Assert.False(Skins.isShowing);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(60)]
    public void The_reward_panel_takes_the_first_click_on_get_while_opening_or_open(int framesAfterShowing)
    {
        int applied = 0;
        Hub.OnShowYouGetUI!(new YouGetUISystem.ShowParameters("YOU GET", null, 5, () => applied++));
        _world.Frames(framesAfterShowing);

        Click(Find("You Get").GetComponent<YouGetUIComponent>()!.getButtons[0]);
        _world.Frames(2);

        Assert.Equal(1, applied);
    }
}
