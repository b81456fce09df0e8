/*
 * Runs the real start scene without a display and checks that its data is wired to music, sounds,
 * skins and effects. The constructor loads the assets, starts the scene and lets it run before it
 * looks up the game manager, through which the helpers reach the hub, the systems and the hero.
 * Tests act through hub requests or through pointer input, then advance the engine so that the
 * input and the effects take hold. Expected names and numbers come from the game's data, so a
 * change there can fail a test here.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Audio;
using Orvane.Platform.Data;
using Orvane.Platform.Input;
using Orvane.Platform.UI;
using Orvane.Presentation;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Presentation;

/// <summary>The real base scene and first map, started headless: what the data wires up for the player.</summary>
public sealed class PresentationInGameTests : IDisposable
{
    readonly EngineFixture _world;
    readonly AssetDatabase _db;
    readonly GameManager _gm;

    public PresentationInGameTests()
    {
        // Singletons are static and outlive a test, so they are reset before the scene loads and
        // again on disposal.
        Singleton.InitVariables();
        _db = AssetDatabase.LoadFresh(DataCheckTests.DataRoot(), GameAssembly.Instance);
        _world = new EngineFixture(_db);
        _world.engine.scenes.LoadNow(_db.settings.startScene);
        _world.Advance(90);
        _gm = SceneObject.FindObjectOfType<GameManager>()!;
    }

    public void Dispose()
    {
        _world.Dispose();
        Singleton.InitVariables();
        // The frame rate is static as well; -1 is put back so that a value set by the game does
        // not reach later tests.
        Application.targetFrameRate = -1;
    }

    GameEvent Hub => _gm.masterSystem!.gameEvent;

    AudioWorld Audio => _world.engine.GetModule<AudioWorld>();

    /// <summary>
    /// Single makes a missing or doubly registered system fail here instead of later.
    /// </summary>
    T System<T>() where T : AGameSystem => _gm.masterSystem!.systems.OfType<T>().Single();

    Entity Hero => Hub.GetPlayer!()!.owner!;

    /// <summary>A press and release on the middle of the interface element.</summary>
    void Tap(SceneObject target)
    {
        var corners = new Vector3[4];
        ((RectTransform)target.transform).GetWorldCorners(corners);
        // Corners 0 and 2 lie diagonally opposite, so their mean is the centre: (100, 40) and
        // (300, 120) give (200, 80).
        var at = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        var pointer = _world.engine.GetModule<PointerDevice>();
        pointer.QueueDown(at);
        // The press and the release go into separate steps, so the interface sees the pointer held
        // down before it is let go.
        _world.Advance();
        pointer.QueueUp(at);
        _world.Advance();
    }

    [Fact]
    public void The_first_maps_music_plays_and_every_named_sound_plays_its_own_clip()
    {
        var music = SceneObject.Find("BGM")!.GetComponent<AudioSource>()!;
        Assert.Same(_db.GetAsset<AudioClip>("audio/music-meadow"), music.clip);
        Assert.True(music.isPlaying && music.loop);

        // Drops the sounds recorded while the scene started, so the list holds just the eleven
        // requests below, in the order of the calls.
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
        Assert.Equal(new[] { "audio/hit", "audio/last-hit", "audio/get", "audio/give", "audio/complete", "audio/success", "audio/get-money",
            "audio/click", "audio/upgrade", "audio/get-buff", "audio/lose-buff" }, played);
    }

    [Fact]
    public void The_skins_button_opens_the_screen_and_closing_it_dresses_the_hero_in_the_chosen_skin_and_weapon()
    {
        using var log = new LogRecorder();
        var screen = SceneObject.Find("Skin Screen")!;
        var ui = System<PlayerSkinUISystem>();
        // As if the player had reached the ranger's level earlier.
        ui.saveData!.unlockedSkinIDs.Add("skin-ranger");
        // The slot and the model in it are taken before the swap, so the test can later tell that
        // this very model was destroyed.
        var slot = Hero.transform.Find("Skin")!;
        var sceneModel = slot.GetChild(0).sceneObject;

        Tap(screen.transform.Find("Show Button")!.sceneObject);
        var panel = screen.transform.Find("Panel")!.sceneObject.GetComponent<CanvasGroup>()!;
        Assert.True(panel.interactable);
        var buttons = ui.component!.currentSkinButtons;
        Assert.Equal(new[] { "skin-knight", "skin-ranger", "skin-warden" }, buttons.Select(b => b.Skin.id));
        _world.Advance(30);

        Tap(buttons[1].Button.sceneObject);
        Assert.True(buttons[1].IsSelected);
        Tap(screen.transform.Find("Panel/Card/Window/Done")!.sceneObject);
        _world.Advance();

        Assert.False(panel.interactable);
        Assert.True(sceneModel.IsDestroyed);
        var model = Assert.Single(slot.children);
        Assert.NotNull(model.Find("Body/ArmR/Weapon/Axe"));
        var melee = Hero.GetComponent<CloseAttackComponent>()!;
        // The hit point must come from the axe in the new model, not from the weapon the hero held
        // before.
        Assert.Same(model.Find("Body/ArmR/Weapon/Axe/HitPoint"), melee.hitVFXPos);
        // 14 and 90 are the attack power and health that the loaded data gives this skin.
        Assert.Equal(14, melee.baseAttackPower);
        Assert.Equal(90, Hero.GetComponent<Orvane.Combat.HealthComponent>()!.baseMaxHealth);
        Assert.Same(model.sceneObject.GetComponent<Orvane.Platform.Animation.Animator>(), Hero.GetComponent<PlayerAnimationComponent>()!.animator);
        Assert.Equal("skin-ranger", _gm.gameData!.saveData.playerSkin.currentSkinID);

        // The new model walks: its clips drive its own limbs.
        var leg = model.Find("LegL")!;
        var rest = leg.localRotation;
        var pointer = _world.engine.GetModule<PointerDevice>();
        var centre = new Vector2(Screen.width / 2f, Screen.height / 2f);
        // The pointer is pressed at the centre and dragged 100 pixels to the right. It is not
        // released, so the hero keeps walking during the loop.
        pointer.QueueDown(centre);
        _world.Advance();
        pointer.QueueMove(centre + new Vector2(100, 0));
        float swing = 0f;
        for (int i = 0; i < 60; i++)
        {
            _world.Advance();
            // Keeps the widest angle over 60 steps, because a leg swings back through its rest
            // pose and a single sample could catch it there.
            swing = MathF.Max(swing, Rotations.Angle(rest, leg.localRotation));
        }
        Assert.True(swing > 10f, $"the leg swung {swing} degrees");
        Assert.Empty(log.Of(LogType.Exception));
        Assert.Empty(log.Of(LogType.Error));
    }

    [Fact]
    public void A_bite_on_the_hero_sits_on_its_points_and_a_hit_flashes_the_damage_overlay()
    {
        var target = Hero.GetComponent<PFXTargetComponent>()!;
        var bite = _db.GetTemplate("presentation/pfx-bite").GetComponent<EntityComponent>()!;
        // The count of 2 asks for two bites, and the check below expects them on two different
        // points with one child each.
        Hub.OnSpawnPFXOnTarget!(target, new PFXTargetSystem.SpawnParamaters(bite, Vector3.Zero, 2));
        Assert.Equal(2, target.pos.Count(p => p.childCount == 1));

        var overlay = SceneObject.Find("Main Camera")!.transform.Find("VFX Overlays/Damage")!.sceneObject.GetComponent<CanvasGroup>()!;
        Hub.OnPlayCameraVFXReceiveDamage!();
        // The overlay is read twice: after 6 steps it must be more than half visible, and 40 steps
        // later it must have faded out.
        _world.Advance(6);
        Assert.True(overlay.alpha > 0.5f, $"overlay at {overlay.alpha}");
        _world.Advance(40);
        Assert.Equal(0f, overlay.alpha, 3);
    }
}
