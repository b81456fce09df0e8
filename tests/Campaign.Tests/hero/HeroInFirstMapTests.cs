/*
 * Steers the hero of a headless campaign world with queued pointer input and hub events, then
 * reads transforms, velocity, clip events and damage calls to see what came of them. Most tests
 * walk the hero with Drag and then release the pointer themselves when he has to stand still.
 * World time moves on through the frames a test asks for, so each count leaves room for the motion
 * or swing that the next assertion reads.
 */
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Hero;
using Orvane.Platform.Input;
using Orvane.Platform.Physics;
using Orvane.Platform.Rendering;
using static Orvane.Tests.CampaignWorld;

namespace Orvane.Tests.Hero;

/// <summary>The real base scene and first map, started headless and steered through the pointer.</summary>
public sealed class HeroInFirstMapTests : IDisposable
{
    /// <summary>
    /// Must stay the first field: initialisers run from top to bottom, and the three below look
    /// things up in the world that this one starts.
    /// </summary>
    readonly CampaignWorld _world = new();
    readonly Transform _hero = CampaignWorld.Hero.transform;
    readonly Camera _camera = Camera.main!;
    readonly VirtualPadComponent _pad = Find("Joystick").GetComponent<VirtualPadComponent>()!;

    public void Dispose() => _world.Dispose();

    PointerDevice Pointer => _world.Touch;

    /// <summary>Presses at the screen centre, drags by the offset and holds for the frames.</summary>
    void Drag(Vector2 offset, int frames)
    {
        _world.Hold();
        Pointer.QueueMove(ScreenCentre + offset);
        // No release is queued here, so the pointer is still down on return and goes on steering
        // the hero until the test queues an up.
        _world.Frames(frames);
    }

    [Theory]
    [InlineData(100, 0)]
    [InlineData(-100, 0)]
    [InlineData(0, 100)]
    [InlineData(0, -100)]
    [InlineData(70, 70)]
    public void The_hero_walks_on_screen_the_way_the_joystick_points(float dx, float dy)
    {
        var start = _hero.position;
        Drag(new Vector2(dx, dy), 40);

        // Both points go through the camera as it stands after the walk. Projecting the start
        // before the walk would let the following camera cancel most of the movement on screen.
        var from = _camera.WorldToScreenPoint(start);
        var to = _camera.WorldToScreenPoint(_hero.position);
        var moved = new Vector2(to.X - from.X, to.Y - from.Y);
        // Also keeps a zero vector out of the Normalize below, which would turn the cosine into
        // NaN.
        Assert.True(moved.Length() > 100f, $"the hero moved only {moved.Length()} pixels");
        // The dot product of two unit vectors is the cosine of the angle between them; 0.97 allows
        // about 14 degrees either way.
        float cos = Vector2.Dot(Vector2.Normalize(moved), Vector2.Normalize(new Vector2(dx, dy)));
        Assert.True(cos > 0.97f, $"the hero went {moved} on screen for a joystick {dx},{dy}");
    }

    [Fact]
    public void The_joystick_comes_up_under_the_press_and_the_camera_keeps_its_offset_and_angle()
    {
        var body = _hero.sceneObject.GetComponent<Rigidbody>()!;
        var camera = Find("Main Camera").GetComponent<CameraComponent>()!;
        Drag(new Vector2(100, 0), 30);

        Assert.True(_pad.panel!.sceneObject.activeInHierarchy);
        // The panel stays at the press point, although the pointer has since moved 100 pixels to
        // the right.
        Assert.Equal(Screen.width / 2f, _pad.panel.position.X, 1);
        Assert.True(body.velocity.Length() > 5f);
        // The camera takes its goal before the physics step moves the hero, so it trails by one step.
        var lag = camera.posOffset - (_camera.transform.position - _hero.position);
        // The bound is the distance covered in one physics step, plus 5 percent and a centimetre.
        // At 5 m/s with a step of 0.02 s it would be 5 * 0.02 * 1.05 + 0.01 = 0.115.
        Assert.True(lag.Length() <= body.velocity.Length() * Time.fixedDeltaTime * 1.05f + 0.01f, $"the camera trails by {lag}");
        Assert.True(Rotations.Angle(_camera.transform.rotation, Rotations.Euler(camera.rotOffset)) < 0.5f);

        Pointer.QueueUp(new Vector2(Screen.width / 2f + 100, Screen.height / 2f));
        _world.Frames(36);
        Assert.True(body.velocity.Length() < 0.3f, $"still moving at {body.velocity.Length()} m/s");
        Assert.False(_pad.panel.sceneObject.activeInHierarchy);
    }

    [Fact]
    public void The_model_walks_swings_and_flinches_visibly_and_its_clips_raise_the_named_events()
    {
        var model = _hero.Find("Skin/Model")!;
        var events = new List<string>();
        // Subscribed before the walk, so the list holds the clip events in the order they are
        // raised.
        model.sceneObject.GetComponent<AnimationEventBroadcaster>()!.OnEvent += events.Add;
        var hub = Hub;
        var animation = hub.GetPlayer!()!.owner!.GetComponent<PlayerAnimationComponent>()!;
        var legL = model.Find("LegL")!;
        var armR = model.Find("Body/ArmR")!;
        var body = model.Find("Body")!;

        var legAtRest = legL.localRotation;
        Drag(new Vector2(100, 0), 70);
        Assert.True(Rotations.Angle(legAtRest, legL.localRotation) > 10f);
        Assert.Contains("sfx_walkLeft", events);
        Assert.Contains("sfx_walkRight", events);
        Assert.Contains("vfx_walkRight", events);

        events.Clear();
        // The drag is still held, so this is the arm's pose in mid-walk, not at rest.
        var armBefore = armR.localRotation;
        hub.OnPlayerAnimationCloseAttack!(animation);
        _world.Frames(20);
        // The fragment "ttack" matches both "preAttack" and "attack" whatever the case of the A.
        // Take(2) keeps the first pair, so further swings within the 20 frames do not matter.
        Assert.Equal(new[] { "preAttack", "attack" }, events.Where(e => e.Contains("ttack")).Take(2));
        Assert.True(Rotations.Angle(armBefore, armR.localRotation) > 20f);

        hub.OnStopPlayerAnimationCloseAttack!(animation);
        Pointer.QueueUp(new Vector2(Screen.width / 2f + 100, Screen.height / 2f));
        // The first 60 frames let a swing already under way run out; only events raised after the
        // clear count against the stop.
        _world.Frames(60);
        events.Clear();
        _world.Frames(60);
        Assert.DoesNotContain("attack", events);

        var bodyAtRest = body.localRotation;
        hub.OnPlayerAnimationDamaged!(animation);
        _world.Frames(5);
        Assert.True(Rotations.Angle(bodyAtRest, body.localRotation) > 10f);
    }

    [Fact]
    public void After_a_reload_held_during_a_drag_the_new_hero_answers_the_pointer_and_keeps_the_death_count()
    {
        var gm = Manager;
        // Raised before the reload, so the count of 1 read afterwards shows that it was carried
        // over.
        gm.masterSystem!.gameEvent.OnAddPlayerDiedCount!();
        int logged = _world.errors.Count;
        Drag(new Vector2(100, 0), 10);

        gm.Reload();
        _world.Frames(20);
        // Ends the press that was held through the reload, so that the next Drag begins with a new
        // one.
        Pointer.QueueUp(new Vector2(Screen.width / 2f + 100, Screen.height / 2f));
        _world.Frames(2);

        // Hub and hero are looked up again because _hero still refers to the hero from before the
        // reload.
        var hub = Hub;
        var hero = hub.GetPlayer!()!.owner!.transform;
        Assert.NotSame(_hero, hero);
        Assert.Equal(1, hub.GetPlayerData!()!.diedCount);
        var start = hero.position;
        Drag(new Vector2(100, 0), 30);
        Assert.True(Vector3.Distance(start, hero.position) > 1f);
        Assert.Empty(_world.errors.Skip(logged));
    }

    [Fact]
    public void Walking_up_to_the_training_dummy_starts_the_swing_and_each_attack_strikes_it()
    {
        var hub = Hub;
        var attack = hub.GetPlayer!()!.owner!.GetComponent<CloseAttackComponent>()!;
        var dummy = Find("Training Dummy").GetComponent<Orvane.Combat.HealthComponent>()!;
        dummy.canBeDamaged = true; // as the health system leaves a fresh health
        var hits = new List<(Orvane.Combat.HealthComponent health, int damage)>();
        // Joins the event as one more listener and records each damage request with its target and
        // amount.
        hub.OnCheckImmunityThenApplyDamage += (h, d) => hits.Add((h, d));
        var model = _hero.Find("Skin/Model")!;
        var events = new List<string>();
        model.sceneObject.GetComponent<AnimationEventBroadcaster>()!.OnEvent += events.Add;

        var toDummy = _camera.WorldToScreenPoint(dummy.owner!.transform.position) - _camera.WorldToScreenPoint(_hero.position);
        // Only the direction to the dummy matters: the screen offset is scaled to 100 pixels, so
        // (30, 40) becomes (60, 80).
        Drag(Vector2.Normalize(new Vector2(toDummy.X, toDummy.Y)) * 100f, 30);
        Pointer.QueueUp(new Vector2(Screen.width / 2f, Screen.height / 2f));
        _world.Frames(90);

        Assert.Equal(new[] { dummy }, attack.targetHealthsInCollider);
        Assert.True(attack.isAttacking);
        Assert.Contains("preAttack", events);
        // Two hits show that the attack repeats, and the count keeps the check below from passing
        // on an empty list.
        Assert.True(hits.Count >= 2, $"{hits.Count} hits");
        Assert.All(hits, h => Assert.Equal((dummy, attack.currentAttackPower), h));
    }
}
