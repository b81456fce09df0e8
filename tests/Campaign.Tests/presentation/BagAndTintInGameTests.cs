/*
 * Checks what the started game has set up without any steering of the hero: the order of the
 * systems, the colour and bloom settings, the bag screen and the dummy's return. Each test gets
 * its own world, already run for 60 frames, and acts on it through hub events or taps. Expected
 * colours and items come from the same asset database the game reads.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Diagnostics;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;
using Orvane.Presentation;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Presentation;

/// <summary>The real base scene and first map: the systems listed after the fixed ones, the play tint and
/// bloom, and the bag screen behind the BAG button.</summary>
public sealed class BagAndTintInGameTests : IDisposable
{
    readonly CampaignWorld _world = new(frames: 60);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_base_scene_registers_the_resurrector_after_the_fixed_systems()
    {
        var systems = Manager.masterSystem!.systems;

        Assert.IsType<ByteBrewBridgeSystem>(systems[GameManager.SYSTEM_COUNT - 1]);
        // Skip drops the fixed slots, so a resurrector found here has an index of SYSTEM_COUNT or
        // higher.
        Assert.Contains(systems.Skip(GameManager.SYSTEM_COUNT), s => s is ResurrectorSystem);
    }

    [Fact]
    public void The_play_tint_has_faded_in_on_the_volumes_own_profile_with_bloom_on_and_the_shared_profile_untouched()
    {
        var post = System<PostProcessSystem>().component!;
        var inGame = _world.db.GetAsset<PostProcessProfile>("post/in-game").GetSetting<ColorGrading>()!.colorFilter;
        var shared = _world.db.GetAsset<PostProcessProfile>("post/volume");

        // The colours are compared exactly, so the fade has to be over within the 60 frames run at
        // construction.
        Assert.Equal(inGame, post.volume!.profile.GetSetting<ColorGrading>()!.colorFilter);
        Assert.True(post.volume.profile.GetSetting<Bloom>()!.active);
        // The tint belongs on the volume's own profile; written to the shared asset, it would show
        // here as a colour other than white.
        Assert.Equal(Color.white, shared.GetSetting<ColorGrading>()!.colorFilter);
    }

    [Fact]
    public void The_bag_button_lists_what_the_hero_holds_and_the_close_button_shuts_it()
    {
        var bag = System<BagUISystem>().component!;
        var screen = SceneObject.Find("Bag Screen")!;
        Assert.False(bag.isShowing);
        var collector = CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!;
        // Different counts, 7 and 3, let the slots be told apart by their text alone.
        Hub.OnIncreaseCollectorItem!(collector, _world.db.GetAsset<ResItem>("economy/wood"), 7);
        Hub.OnIncreaseCollectorItem!(collector, _world.db.GetAsset<ResItem>("economy/coin"), 3);
        _world.Frames(5);

        _world.Tap(screen.transform.Find("Show Button")!);
        _world.Frames(30);

        Assert.True(bag.isShowing && bag.panelCanvasGroup!.blocksRaycasts);
        var slots = bag.itemsParent!.children.Select(c => c.sceneObject.GetComponent<BagItemPanel>()!).ToList();
        Assert.Equal(12, slots.Count);
        var listed = slots.Where(s => s.countText!.text != "").Select(s => s.countText!.text).ToList();
        // The window has twelve slots but just two show a count, in the order the items were
        // handed over.
        Assert.Equal(new[] { "7", "3" }, listed);

        _world.Tap(screen.transform.Find("Panel/Card/Window/Close")!);
        Assert.False(bag.isShowing);
        Assert.False(bag.panelCanvasGroup.blocksRaycasts);
    }

    [Fact]
    public void The_training_dummy_stands_up_again_after_its_cooldown()
    {
        var dummy = Find("Training Dummy").GetComponent<HealthComponent>()!;
        var model = dummy.model!.sceneObject;

        Hub.OnForceDie!(dummy);
        Assert.True(dummy.isDead);
        // Death hides the model alone; the dummy's entity stays active through the cooldown.
        Assert.True(dummy.owner!.gameObject.activeSelf);
        Assert.False(model.activeSelf);
        // The two waits bracket the cooldown: still dead after 7.5 seconds, standing again by 8.5.
        _world.Seconds(7.5f);
        Assert.True(dummy.isDead);
        _world.Seconds(1f);

        Assert.False(dummy.isDead);
        Assert.True(model.activeSelf);
        Assert.Equal(dummy.CurrentMaxHealth, dummy.currentHealth);
    }
}
