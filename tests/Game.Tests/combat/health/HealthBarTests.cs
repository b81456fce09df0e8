/*
 * Checks health bars from the first hit to their release: creation, fill, placement, growth,
 * hiding and the knock-out mark. The health, health UI and bar systems run together.
 * AnnounceCanvas supplies the default bar template, Spawn announces a target with an anchor above
 * it, and damage or healing sent through the hub makes the bar appear, change or leave. A health
 * lets go of its bar as soon as it dies or is full again, so tests that follow the bar further
 * keep their own reference to it.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.UI;

namespace Orvane.Tests.Combat;

public sealed class HealthBarTests : IDisposable
{
    readonly GameWorld _world = new(new HealthSystem(), new HealthUISystem(), new HealthBarSystem());

    GameEvent Hub => _world.Hub;

    public void Dispose() => _world.Dispose();

    /// <summary>An interface bar: a root with the fills (2 units wide) under a fill parent and a knock-out mark.</summary>
    static EntityComponent UiBarTemplate()
    {
        var root = SceneObject.CreateWith<RectTransform>("Bar");
        var fillParent = Ui(root, "Fills");
        var delayed = Ui(fillParent.sceneObject, "Delayed").sceneObject.AddComponent<Image>();
        // Filled images take a fillAmount, which the first test reads next to the fill's position.
        delayed.imageType = ImageType.Filled;
        delayed.fillOrigin = 1;
        var fill = Ui(fillParent.sceneObject, "Fill").sceneObject.AddComponent<Image>();
        fill.imageType = ImageType.Filled;
        fill.fillOrigin = 1;
        var ko = Ui(root, "KO");
        var ec = root.AddComponent<EntityComponent>();
        ec.components.Add(new HealthBarComponent { fillParent = fillParent, fillBar = fill, fillBarDelayed = delayed, koParent = ko });
        // The template is inactive, so a bar seen active in a test is a spawned copy.
        root.SetActive(false);
        return ec;
    }

    static RectTransform Ui(SceneObject parent, string name)
    {
        var obj = SceneObject.CreateWith<RectTransform>(name);
        var rt = (RectTransform)obj.transform;
        // False keeps the local values instead of preserving the world pose, so the element sits
        // at its parent's origin and fill offsets can be read straight from localPosition.
        rt.SetParent(parent.transform, false);
        rt.sizeDelta = new Vector2(2f, 0.2f);
        return rt;
    }

    /// <summary>A world bar: plain transforms, for the tests that only follow positions.</summary>
    static EntityComponent WorldBarTemplate()
    {
        var root = new SceneObject("World bar");
        var fillParent = Make.Child(root, "Fills");
        var ko = Make.Child(root, "KO");
        var ec = root.AddComponent<EntityComponent>();
        // There are no fill images here, and turning to the camera is off, so these tests can run
        // without a camera in the scene.
        ec.components.Add(new HealthBarComponent { fillParent = fillParent, koParent = ko, isLookingAtCamera = false });
        root.SetActive(false);
        return ec;
    }

    /// <summary>The main camera, looking down at the bars' anchors from behind and above.</summary>
    static Platform.Rendering.Camera MainCamera()
    {
        // The tag is how the main camera is looked up, so the bars can find it without a
        // reference.
        var camera = new SceneObject("Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0, 10, -10);
        camera.transform.eulerAngles = new Vector3(45, 0, 0);
        return camera.AddComponent<Platform.Rendering.Camera>();
    }

    void AnnounceCanvas(EntityComponent defaultBar)
    {
        var canvas = SceneObject.CreateWith<RectTransform>("Bars");
        canvas.AddComponent<Canvas>();
        // The canvas entity carries the default template, used for healths that bring none of
        // their own.
        canvas.AddComponent<EntityComponent>().components.Add(new HealthUIComponent { healthBarPrefab = defaultBar });
        _world.Announce(canvas.GetComponent<EntityComponent>()!);
    }

    HealthComponent Spawn(Vector3 position, Action<HealthComponent>? configure = null)
    {
        var obj = new SceneObject("Target");
        obj.transform.position = position;
        // The anchor is a child 2 units above the target, so it moves with the target and a bar
        // over a target at the origin belongs at (0, 2, 0).
        var health = new HealthComponent { healthBarPos = Make.Child(obj, "Bar anchor", new Vector3(0, 2, 0)) };
        // Settings go in before the announcement, because a bar that is shown from the start is
        // requested during it.
        configure?.Invoke(health);
        obj.AddComponent<EntityComponent>().components.Add(health);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        return health;
    }

    [Fact]
    public void The_fill_moves_left_by_the_share_lost_and_the_trailing_fill_settles_just_behind_it()
    {
        AnnounceCanvas(UiBarTemplate());
        var health = Spawn(Vector3.Zero);

        Hub.OnPassImmunityThenApplyDamage!(health, 75);
        var bar = health.healthBar!;
        // At 25 of 100 the share lost is 0.75, and 0.75 x 2 units moves the fill to -1.5. No frame
        // has run yet, so the fill follows the hit at once.
        Assert.Equal(-1.5f, bar.fillBar!.transform.localPosition.X, 5);
        Assert.Equal(0.25f, bar.fillBar.fillAmount, 5);

        _world.Frames(1);
        // The trailing fill aims 0.05 past the main one, at -1.55, and covers 5% of the remaining
        // gap per frame: about -0.0775 after one. After 300 more the gap is too small to measure.
        Assert.Equal(0.05f * (-1.55f), bar.fillBarDelayed!.transform.localPosition.X, 4);
        _world.Frames(300);
        Assert.Equal(-1.55f, bar.fillBarDelayed.transform.localPosition.X, 3);
    }

    [Fact]
    public void An_interface_bar_hangs_on_the_canvas_at_its_anchors_point_on_the_screen()
    {
        var cam = MainCamera();
        AnnounceCanvas(UiBarTemplate());
        var health = Spawn(new Vector3(1, 0, 2));

        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        // The target moves after the bar was made, so the bar matches only if its position is
        // worked out again from the anchor in the next frame.
        health.owner!.transform.position = new Vector3(-2, 0, 3);
        _world.Frames(1);

        var bar = health.healthBar!.owner!.transform;
        Assert.Equal("Bars", bar.parent!.sceneObject.name);
        var expected = cam.WorldToScreenPoint(health.healthBarPos!.position);
        // The depth returned by the projection is dropped: the bar lies at z = 0.
        Assert.Equal(new Vector3(expected.X, expected.Y, 0), bar.position);
    }

    [Fact]
    public void An_interface_bar_whose_health_died_stays_over_its_world_point_while_the_camera_moves_on()
    {
        var cam = MainCamera();
        AnnounceCanvas(UiBarTemplate());
        var health = Spawn(new Vector3(1, 0, 2));
        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        _world.Frames(1);
        // Bar and point are stored before the killing blow, since the health gives up its bar at
        // death and the anchor moves with the body afterwards.
        var bar = health.healthBar!.owner!.transform;
        var point = health.healthBarPos!.position;

        Hub.OnPassImmunityThenApplyDamage!(health, 100);
        // The camera follows the hero away while the bar hides and the knock-out plays; the body goes too.
        for (int f = 0; f < 60; f++)
        {
            cam.transform.position += new Vector3(0.05f, 0, 0.05f);
            health.owner!.transform.position += new Vector3(0, 0, 0.1f);
            _world.Frames(1);
            // Once the bar is released its position no longer matters, so the comparison ends
            // there.
            if (!bar.sceneObject.activeSelf) break;
            var expected = cam.WorldToScreenPoint(point);
            Assert.Equal(new Vector3(expected.X, expected.Y, 0), bar.position);
        }
    }

    [Fact]
    public void Without_a_canvas_no_bar_is_made_until_the_next_request_after_it_arrives()
    {
        // The health asks for a bar while it is announced, but no canvas exists yet, so the
        // request yields nothing and the field stays null.
        var health = Spawn(Vector3.Zero, h => h.isInitiallyShowHealthBar = true);
        Assert.Null(health.healthBar);

        AnnounceCanvas(WorldBarTemplate());
        Hub.OnPassImmunityThenApplyDamage!(health, 10);

        Assert.NotNull(health.healthBar);
    }

    [Fact]
    public void A_bar_grows_in_and_its_last_update_jumps_to_full_size()
    {
        AnnounceCanvas(WorldBarTemplate());
        var health = Spawn(Vector3.Zero);
        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        var bar = health.healthBar!;
        Assert.Equal(Vector3.Zero, bar.fillParent!.localScale);

        // The growth takes 0.15 s and is drawn from the time at the start of the frame: 0, then
        // 0.05 / 0.15 = 1/3. The third frame would give 2/3, but it completes the duration and so
        // sets full size.
        _world.Frames(1, 0.05f);
        Assert.Equal(Vector3.Zero, bar.fillParent.localScale);
        _world.Frames(1, 0.05f);
        Assert.Equal(0.05f / 0.15f, bar.fillParent.localScale.X, 4);
        _world.Frames(1, 0.05f);
        Assert.Equal(Vector3.One, bar.fillParent.localScale);
        Assert.Null(bar.currentAnimationState);
    }

    [Fact]
    public void A_dead_healths_bar_stays_where_it_was_and_is_released_after_the_hide_and_the_knock_out()
    {
        AnnounceCanvas(WorldBarTemplate());
        var health = Spawn(Vector3.Zero);
        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        _world.Frames(1);
        var bar = health.healthBar!;
        // Kept because the health's reference to the bar is null right after the fatal hit.
        var barObject = bar.owner!.gameObject;

        Hub.OnPassImmunityThenApplyDamage!(health, 100);
        Assert.Null(health.healthBar);
        health.owner!.transform.position = new Vector3(5, 0, 0);

        // The hide and the knock-out together last just under or exactly 1.5 s: at 1.45 s the mark
        // is still showing, and five more frames of 0.01 s see the bar released.
        _world.Seconds(1.45f, 0.01f);
        Assert.True(barObject.activeSelf);
        Assert.Equal(new Vector3(0, 2, 0), barObject.transform.position);
        Assert.NotEqual(Vector3.Zero, bar.koParent!.localScale);

        _world.Seconds(0.05f, 0.01f);
        Assert.False(barObject.activeSelf);
    }

    [Fact]
    public void A_health_healed_to_full_hides_its_bar_silently_and_a_new_hit_gets_a_new_bar()
    {
        AnnounceCanvas(WorldBarTemplate());
        var health = Spawn(Vector3.Zero);
        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        var first = health.healthBar!;

        Hub.OnIncreaseHealth!(health, 10);
        Assert.Null(health.healthBar);
        // This hit lands while the first bar is still hiding, so that bar is not back in the pool
        // and a second one has to be made.
        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        var second = health.healthBar!;
        Assert.NotSame(first, second);

        _world.Seconds(0.2f);
        Assert.False(first.owner!.gameObject.activeSelf);
        Assert.True(second.owner!.gameObject.activeSelf);
        // The knock-out mark kept zero scale, so healing to full hides a bar without the death
        // display.
        Assert.Equal(Vector3.Zero, first.koParent!.localScale);
    }

    [Fact]
    public void A_health_with_its_own_bar_template_gets_that_bar()
    {
        AnnounceCanvas(WorldBarTemplate());
        var own = UiBarTemplate();
        var health = Spawn(Vector3.Zero, h => h.healthBarPrefab = own);

        Hub.OnPassImmunityThenApplyDamage!(health, 10);

        // The canvas default has no fillBar, so a non-null one shows that the bar came from the
        // health's own template.
        Assert.NotNull(health.healthBar!.fillBar);
    }
}
