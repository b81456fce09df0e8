/*
 * Plays the gunner and the brawler from saves made by Wearing, and the default knight as the
 * contrast. Each test owns its world through a using declaration and subscribes to hub events once
 * the world exists, so the handlers count what happens from then on. After driving the hero by
 * pointer or simply letting frames pass, the tests compare those counts with coins, pop-ups and
 * animator states.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.Hero;
using Orvane.Weapons;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Weapons;

/// <summary>The real campaign with the gunner and the brawler skins, worn from a saved game as a player who
/// reached their levels would wear them.</summary>
public sealed class WeaponSkinsInGameTests
{
    /// <summary>
    /// The list of owned skins is left empty, so the worn skin comes from the first argument alone.
    /// Thirty frames run before the world is handed over.
    /// </summary>
    static CampaignWorld Wearing(string skinID, int coins) => new(saved: s =>
    {
        s.playerEXP = new GameData.PlayerEXPData(4, 0);
        s.playerSkin.Set(skinID, new List<string>());
        s.res.Add(new GameData.ResData("economy/coin", coins));
    }, frames: 30);

    /// <summary>
    /// Hub and Hero are static and belong to the running world, while the coin item comes from the
    /// world passed in.
    /// </summary>
    static int Coins(CampaignWorld world) =>
        Hub.GetCollectorResCount!(CampaignWorld.Hero.GetComponent<ResCollectorComponent>()!, world.db.GetAsset<ResItem>("economy/coin"));

    [Fact]
    public void The_gunner_turns_to_its_target_and_shoots_paying_a_coin_a_shot_until_it_says_no_ammo()
    {
        using var world = Wearing("skin-gunner", 6);
        var gun = CampaignWorld.Hero.GetComponent<ShootComponent>()!;
        var animation = CampaignWorld.Hero.GetComponent<PlayerAnimationComponent>()!;
        int bullets = 0;
        var popUps = new List<string>();
        var shot = new HashSet<HealthComponent>();
        Hub.OnSpawnedEntity += e => { if (e.HasComponent<BulletComponent>()) bullets++; };
        Hub.OnSpawnPopUpPanel_Calm += p => popUps.Add(p.Text);
        // Damage counts when it lands on a character or a character spawner; hits on other things
        // are left out, and the set keeps each target once.
        Hub.OnPassImmunityThenApplyDamage += (h, _) => { if (h.owner!.HasComponent<CharacterComponent>() || h.owner.HasComponent<CharacterSpawnerComponent>()) shot.Add(h); };
        Assert.True(gun.isActive);
        Assert.NotNull(gun.bulletSpawnPos);
        Assert.Equal(6, Coins(world));

        world.WalkTo(Find("Creature Nest").transform.position, 8f);
        bool facedTarget = false;
        // The hero stands still and shoots until the first pop-up, for at most 2400 frames.
        for (int i = 0; i < 40 * 60 && popUps.Count == 0; i++)
        {
            world.Frames();
            // Frames without a target, or with the aim constraint not yet blended in almost fully,
            // say nothing about where the body faces and are skipped.
            if (gun.currentTargetHealth is not { } target || animation.spine_AimConstraint is not { weight: > 0.99f } spine) continue;
            var facing = spine.transform.forward;
            var toTarget = ShootSystem.GetHealthTargetPos(target) - spine.transform.position;
            // Height is dropped, so just the flat directions are compared. A dot product above
            // 0.95 means within about 18 degrees, and one such frame is enough.
            facedTarget |= Vector2.Dot(Vector2.Normalize(new Vector2(facing.X, facing.Z)), Vector2.Normalize(new Vector2(toTarget.X, toTarget.Z))) > 0.95f;
        }

        // Six coins pay for six bullets, and the next attempt with none left raises the single
        // pop-up.
        Assert.Equal(6, bullets);
        Assert.Equal(0, Coins(world));
        Assert.Equal(new[] { "NO AMMO" }, popUps);
        Assert.NotEmpty(shot);
        Assert.True(facedTarget, "the upper body never turned to the target");
        Assert.Empty(world.errors);
    }

    [Fact]
    public void The_brawler_shows_the_attack_button_and_taps_and_the_button_chain_the_combo()
    {
        using var world = Wearing("skin-brawler", 0);
        var tap = CampaignWorld.Hero.GetComponent<TapAttackComponent>()!;
        var button = System<TapAttackUISystem>().component!.attackButton!;
        var animator = CampaignWorld.Hero.GetComponent<PlayerAnimationComponent>()!.animator!;
        int layer = animator.GetLayerIndex("TapAttack");
        var steps = new List<int>();
        Hub.OnPlayerAnimationTapAttack += (_, step) => steps.Add(step);
        int strikes = 0;
        // The animation can raise other events too, so strikes are counted by name. They come from
        // the animation and not from the tap, hence the wait before the count at the end.
        tap.animationEvent!.OnEvent += name => { if (name == TapAttackComponent.ANIMATION_EVENT_ATTACK) strikes++; };
        Assert.True(tap.isActive);
        Assert.True(button.sceneObject.activeInHierarchy);
        bool Plays(string state) => animator.GetCurrentAnimatorStateInfo(layer).IsName(state);

        world.Tap(button);
        // The few frames give the animator time to enter the state before it is checked.
        world.Frames(6);
        Assert.True(Plays("jabRight"));
        world.Seconds(0.4f);
        // The second punch comes from a touch at a bare screen point, 200 pixels from the centre,
        // to show that the combo continues across both kinds of input.
        var ground = ScreenCentre + new Vector2(0, 200);
        // Down and up are queued with a frame between them, so the game sees a press and then a
        // quick release.
        world.Touch.QueueDown(ground);
        world.Frames();
        world.Touch.QueueUp(ground);
        world.Frames(6);
        Assert.True(Plays("jabLeft"));
        world.Seconds(0.4f);
        world.Tap(button);
        world.Frames(6);

        // Steps 0, 1 and 2 match jabRight, jabLeft and slam; a broken chain would start again at
        // 0.
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        Assert.True(Plays("slam"));
        world.Seconds(0.3f);
        Assert.Equal(3, strikes);
        Assert.Empty(world.errors);
    }

    [Fact]
    public void The_knight_has_no_attack_button_and_quick_taps_do_not_punch()
    {
        // With no save prepared, the hero wears the starting skin.
        using var world = new CampaignWorld(frames: 30);
        var steps = new List<int>();
        Hub.OnPlayerAnimationTapAttack += (_, step) => steps.Add(step);

        Assert.False(System<TapAttackUISystem>().component!.attackButton!.sceneObject.activeInHierarchy);
        world.Seconds(0.5f);
        world.Touch.QueueDown(ScreenCentre);
        world.Frames();
        world.Touch.QueueUp(ScreenCentre);
        world.Frames(3);

        // The same quick touch that continues the brawler's combo must raise no tap attack here.
        Assert.Empty(steps);
    }
}
