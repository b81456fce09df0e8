/*
 * Follows player-facing effects from their trigger to the scene: sound events to clips, a skin
 * choice to the hero's model and stats, a bite and a hit to what is drawn. Each test starts from
 * its own world after 90 frames and triggers the effect by a hub event or a tap. The results are
 * read from the live scene objects, the record of played sounds and the save data.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.Input;
using Orvane.Platform.UI;
using Orvane.Presentation;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Presentation;

/// <summary>The real base scene and first map, started headless: what the data wires up for the player.</summary>
public sealed class PresentationInGameTests : IDisposable
{
    readonly CampaignWorld _world = new(frames: 90);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Needed as a class member: a bare Hero would otherwise bind to the Orvane.Tests.Hero
    /// namespace, which the compiler finds before the static import.
    /// </summary>
    static Entity Hero => CampaignWorld.Hero;

    AudioWorld Audio => _world.engine.GetModule<AudioWorld>();

    [Fact]
    public void The_first_maps_music_plays_and_every_named_sound_plays_its_own_clip()
    {
        var music = SceneObject.Find("BGM")!.GetComponent<AudioSource>()!;
        Assert.Same(_world.db.GetAsset<AudioClip>("audio/music-meadow"), music.clip);
        Assert.True(music.isPlaying && music.loop);

        // Drops the sounds recorded while the world was starting, so the list below holds just
        // what the eleven events play.
        Audio.ClearPlays();
        var e = Hub;
        e.OnPlaySFXHit!(Vector3.Zero);
        e.OnPlaySFXLastHit!(Vector3.Zero);
        e.OnPlaySFXGet!();
        e.OnPlaySFXGive!();
        e.OnPlaySFXComplete!();
        e.OnPlaySFXSuccess!();
        e.OnPlaySFXGetMoney!();
        e.OnPlaySFXClick!();
        e.OnPlaySFXUpgrade!();
        e.OnPlaySFXGetBuff!();
        e.OnPlaySFXLoseBuff!();
        var played = Audio.plays.Select(p => p.clip.assetId).ToList();
        // Clips are matched by position, so this list must keep the order of the calls above.
        Assert.Equal(new[] { "audio/hit", "audio/last-hit", "audio/get", "audio/give", "audio/complete", "audio/success", "audio/get-money",
            "audio/click", "audio/upgrade", "audio/get-buff", "audio/lose-buff" }, played);
    }

    [Fact]
    public void The_skins_button_opens_the_screen_and_closing_it_dresses_the_hero_in_the_chosen_skin_and_weapon()
    {
        // Errors logged up to here are skipped at the end; the test answers only for those it
        // adds.
        int logged = _world.errors.Count;
        var screen = SceneObject.Find("Skin Screen")!;
        var ui = System<PlayerSkinUISystem>();
        // As if the player had reached the ranger's level earlier.
        ui.saveData!.unlockedSkinIDs.Add("skin-ranger");
        var slot = Hero.transform.Find("Skin")!;
        // Kept from before the change, so that the old model can be checked as destroyed once the
        // new one is in place.
        var sceneModel = slot.GetChild(0).sceneObject;

        _world.Tap(screen.transform.Find("Show Button")!);
        var panel = screen.transform.Find("Panel")!.sceneObject.GetComponent<CanvasGroup>()!;
        Assert.True(panel.interactable);
        var buttons = ui.component!.currentSkinButtons;
        // Fixes the order of the buttons, which the index below relies on: buttons[1] is the
        // ranger.
        Assert.Equal(new[] { "skin-knight", "skin-ranger", "skin-warden", "skin-wrangler", "skin-gunner", "skin-brawler" }, buttons.Select(b => b.Skin.id));
        _world.Frames(30);

        _world.Tap(buttons[1].Button);
        Assert.True(buttons[1].IsSelected);
        _world.Tap(screen.transform.Find("Panel/Card/Window/Done")!);
        _world.Frames();

        Assert.False(panel.interactable);
        Assert.True(sceneModel.IsDestroyed);
        // Single fails if the old model still hangs beside the new one, and returns the one child
        // for the checks below.
        var model = Assert.Single(slot.children);
        Assert.NotNull(model.Find("Body/ArmR/Weapon/Axe"));
        var melee = Hero.GetComponent<CloseAttackComponent>()!;
        // The hit point and the animator must be those of the new model, since the old ones went
        // with the destroyed model.
        Assert.Same(model.Find("Body/ArmR/Weapon/Axe/HitPoint"), melee.hitVFXPos);
        Assert.Equal(14, melee.baseAttackPower);
        Assert.Equal(90, Hero.GetComponent<Orvane.Combat.HealthComponent>()!.baseMaxHealth);
        Assert.Same(model.sceneObject.GetComponent<Orvane.Platform.Animation.Animator>(), Hero.GetComponent<PlayerAnimationComponent>()!.animator);
        Assert.Equal("skin-ranger", Manager.gameData!.saveData.playerSkin.currentSkinID);

        // The new model walks: its clips drive its own limbs.
        var leg = model.Find("LegL")!;
        var rest = leg.localRotation;
        _world.Hold();
        _world.Touch.QueueMove(ScreenCentre + new Vector2(100, 0));
        float swing = 0f;
        for (int i = 0; i < 60; i++)
        {
            _world.Frames();
            // The largest angle over 60 frames is kept because a walking leg swings back through
            // its rest pose, where a single sample could read close to zero.
            swing = MathF.Max(swing, Rotations.Angle(rest, leg.localRotation));
        }
        Assert.True(swing > 10f, $"the leg swung {swing} degrees");
        Assert.Empty(_world.errors.Skip(logged));
    }

    [Fact]
    public void A_bite_on_the_hero_sits_on_its_points_and_a_hit_flashes_the_damage_overlay()
    {
        var target = Hero.GetComponent<PFXTargetComponent>()!;
        var bite = _world.db.GetTemplate("presentation/pfx-bite").GetComponent<EntityComponent>()!;
        Hub.OnSpawnPFXOnTarget!(target, new PFXTargetSystem.SpawnParamaters(bite, Vector3.Zero, 2));
        // Two bites were asked for, and each must have a point to itself: both on one point would
        // give it two children and bring the count to 0.
        Assert.Equal(2, target.pos.Count(p => p.childCount == 1));

        var overlay = SceneObject.Find("Main Camera")!.transform.Find("VFX Overlays/Damage")!.sceneObject.GetComponent<CanvasGroup>()!;
        Hub.OnPlayCameraVFXReceiveDamage!();
        _world.Frames(6);
        Assert.True(overlay.alpha > 0.5f, $"overlay at {overlay.alpha}");
        // The flash is sampled twice: above half strength after 6 frames, and back to zero, to
        // three decimals, after 40 more.
        _world.Frames(40);
        Assert.Equal(0f, overlay.alpha, 3);
    }
}
