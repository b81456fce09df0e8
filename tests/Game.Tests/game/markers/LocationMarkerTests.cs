/*
 * Tests the location markers through LocationUISystem and LocationSystem in a small GameWorld. The
 * constructor builds a camera, an icon template and the layer that holds the icons; Location then
 * announces marked entities, and frames let the systems place, show or hide their icons. Requests
 * go through hub events, and results are read from the icon components and their animator flags.
 * The pure placement functions are also checked directly, with numbers for a 540 by 960 screen.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Animation;
using Orvane.Platform.Rendering;
using Orvane.Platform.UI;
using Orvane.Tests.Framework;

namespace Orvane.Tests.Game;

/// <summary>Screen-edge location markers: making, hiding and removing icons, and placing them each frame.</summary>
public sealed class LocationMarkerTests : IDisposable
{
    /// <summary>
    /// Despite the constant's name, the text is expected after the digits, as in digits + M.
    /// </summary>
    const string M = LocationUIComponent.DISTANCE_PREFIX;

    /// <summary>
    /// HealthSystem is needed only for the test where a marked character dies.
    /// </summary>
    readonly GameWorld _w = new(new HealthSystem(), new LocationUISystem(), new LocationSystem());
    readonly LocationUIComponent _layer;
    readonly EntityComponent _iconTemplate;

    public LocationMarkerTests()
    {
        var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // The camera stands 10 units behind the origin, where the tests place the hero. A point at
        // z 20 must therefore read 20, the distance to the hero, and not 30.
        camera.transform.position = new Vector3(0f, 0f, -10f);
        _iconTemplate = IconTemplate();
        var canvas = Make.Ui<Canvas>("Markers").sceneObject;
        // A leftover child that the layer is expected to clear away when the system takes it.
        Make.Ui<Image>("Placeholder", canvas);
        _layer = new LocationUIComponent { locationIconPrefab = _iconTemplate };
        var ec = canvas.AddComponent<EntityComponent>();
        ec.components.Add(_layer);
        _w.Announce(ec);
    }

    public void Dispose() => _w.Dispose();

    static EntityComponent IconTemplate()
    {
        var root = Make.Ui<EntityComponent>("Icon").sceneObject;
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = new Vector2(80f, 80f);
        var icon = new LocationIconComponent
        {
            rt = rt,
            animator = Make.Animator(root, ("boo_minimized", AnimatorParameterType.Bool), ("boo_show", AnimatorParameterType.Bool)),
            icon = Make.Ui<Image>("Picture", root), iconBG = Make.Ui<Image>("Back", root),
            gpsIcon = Make.Ui<Image>("Arrow", root), dot = Make.Ui<Image>("Dot", root),
            distanceText = Make.Ui<Label>("Distance", root),
        };
        root.GetComponent<EntityComponent>()!.components.Add(icon);
        // The template stays inactive so that it is not itself treated as a live icon.
        root.SetActive(false);
        return root.GetComponent<EntityComponent>()!;
    }

    LocationComponent Location(string name, Vector3 position, Action<LocationComponent>? configure = null, params IComponent[] more)
    {
        var location = new LocationComponent();
        // Runs before the entity is announced, because settings such as isInitiallyShow decide at
        // that moment whether an icon is made.
        configure?.Invoke(location);
        var ec = Make.Entity(name, [location, .. more]);
        ec.transform.position = position;
        _w.Announce(ec);
        return location;
    }

    /// <summary>
    /// Returns null when the location has no icon, either because none was made or because it has
    /// been removed.
    /// </summary>
    LocationUIComponent.LocationIconProperties? Entry(LocationComponent location) =>
        LocationUISystem.TryGetLocationProperties(_layer, location, out var p) ? p : null;

    /// <summary>
    /// Visibility is read from the animator flag: a hidden icon can still have an active object
    /// until it is released.
    /// </summary>
    static bool Shown(LocationIconComponent icon) => icon.animator!.GetBool(LocationIconComponent.Parameter_Show);

    static bool Minimized(LocationIconComponent icon) => icon.animator!.GetBool(LocationIconComponent.Parameter_Minimized);

    [Fact]
    public void The_layer_is_taken_once_with_its_placeholders_cleared_and_an_icon_is_made_per_shown_location()
    {
        _w.Frames();
        Assert.Empty(_layer.owner!.transform.children);
        var id = new LocationComponent.LocationID { dotColor = new Color(1f, 0f, 0f, 1f), gpsIconColor = new Color(0f, 0f, 1f, 1f), icon = new Sprite() };
        var location = Location("Goal", new Vector3(0f, 0f, 20f), l => l.id = id);
        Location("Quiet", new Vector3(0f, 0f, 20f), l => l.isInitiallyShow = false);

        // Single also proves that the quiet location, announced with isInitiallyShow off, received
        // no icon.
        var icon = Assert.Single(_layer.locationProperties).icon;
        Assert.Same(location, _layer.locationProperties[0].location);
        Assert.Same(_layer.owner.transform, icon.owner!.transform.parent);
        Assert.Same(id.icon, icon.icon!.sprite);
        // The colours cross over: gpsIconColor paints the background, while dotColor paints both
        // the arrow and the dot.
        Assert.Equal(id.gpsIconColor, icon.iconBG!.color);
        Assert.Equal(id.dotColor, icon.gpsIcon!.color);
        Assert.Equal(id.dotColor, icon.dot!.color);

        var second = new LocationUIComponent();
        var other = Make.Entity("Second layer", second);
        _w.Announce(other);
        // The system keeps the first layer it was given and ignores a second one.
        Assert.Same(_layer, _w.System<LocationUISystem>().component);
    }

    /// <summary>
    /// By default an icon shows from 10 up to, but not including, 76 metres. Only a positive
    /// override replaces a limit: close 0 still hides at 5 metres and far 0 still hides at 80,
    /// while close 3 and far 90 show them. The label cuts off the fraction, so 75.9 reads 75.
    /// </summary>
    [Theory]
    [InlineData(9.9f, -1, -1, "9", false)]
    [InlineData(10f, -1, -1, "10", true)]
    [InlineData(75.9f, -1, -1, "75", true)]
    [InlineData(76f, -1, -1, "76", false)]
    [InlineData(5f, 0, -1, "5", false)]
    [InlineData(5f, 3, -1, "5", true)]
    [InlineData(80f, -1, 0, "80", false)]
    [InlineData(80f, -1, 90, "80", true)]
    public void The_distance_is_written_in_whole_metres_and_hides_the_icon_outside_the_limits(float metres, int close, int far, string digits, bool shown)
    {
        _w.Hero(Vector3.Zero);
        var location = Location("Goal", new Vector3(0f, 0f, metres), l =>
        {
            l.overrideIconCloseDistance = close;
            l.overrideIconFarDistance = far;
        });
        _w.Frames();
        var icon = Entry(location)!.icon;
        Assert.Equal(digits + M, icon.distanceText!.text);
        Assert.Equal(shown, Shown(icon));
    }

    [Fact]
    public void The_marked_point_is_the_location_transform_when_set()
    {
        _w.Hero(Vector3.Zero);
        var point = new SceneObject("Point").transform;
        point.position = new Vector3(0f, 0f, 30f);
        // The entity stands at 12 and its locationPos at 30, so the label shows which of the two
        // was measured.
        var location = Location("Goal", new Vector3(0f, 0f, 12f), l => l.locationPos = point);
        _w.Frames();
        Assert.Equal("30" + M, Entry(location)!.icon.distanceText!.text);
    }

    /// <summary>
    /// With an icon of 80, the inside runs from 80 to 460 across and from 80 to 880 up, and the
    /// limits themselves still count as inside.
    /// </summary>
    [Theory]
    [InlineData(80f, 500f, false)]
    [InlineData(79.99f, 500f, true)]
    [InlineData(460f, 500f, false)]
    [InlineData(460.01f, 500f, true)]
    [InlineData(270f, 80f, false)]
    [InlineData(270f, 79.9f, true)]
    [InlineData(270f, 880.1f, true)]
    public void A_point_within_one_icon_size_of_an_edge_counts_as_outside(float x, float y, bool outside) =>
        Assert.Equal(outside, LocationUISystem.IsOutside(new Vector3(x, y, 5f), new Vector2(80f, 80f), 540f, 960f));

    /// <summary>
    /// Half the icon is 40, so x is held between 40 and 500. The upper limit for y is 960 - 40 -
    /// 135 = 785 and the lower is 35. Behind the camera the point is first mirrored against the
    /// upper limits: (100, 200) becomes (500 - 100, 785 - 200) = (400, 585). From (-100, -100) the
    /// mirror gives (600, 885), which is then cut to (500, 785).
    /// </summary>
    [Theory]
    [InlineData(270f, 480f, false, 270f, 480f)]
    [InlineData(-50f, 2000f, false, 40f, 785f)]
    [InlineData(600f, 10f, false, 500f, 35f)]
    [InlineData(100f, 200f, true, 400f, 585f)]
    [InlineData(-100f, -100f, true, 500f, 785f)]
    public void The_icon_is_mirrored_behind_the_camera_then_kept_inside_the_edges_and_paddings(float sx, float sy, bool behind, float x, float y)
    {
        var at = LocationUISystem.IconPosition(new Vector3(sx, sy, behind ? -4f : 4f), new Vector2(80f, 80f), 540f, 960f, 135f, 35f, behind);
        Assert.Equal(new Vector3(x, y, behind ? -4f : 4f), at);
    }

    [Fact]
    public void A_location_behind_the_camera_turns_its_arrow_half_round_when_outside()
    {
        Assert.Equal(90f, LocationUISystem.ArrowAngle(new Vector3(100f, 0f, 1f), Vector3.Zero, false), 3);
        // The same direction gives 90 degrees in front of the camera and 90 + 180 = 270 behind it.
        Assert.Equal(270f, LocationUISystem.ArrowAngle(new Vector3(100f, 0f, -1f), Vector3.Zero, true), 3);
    }

    [Fact]
    public void An_off_screen_location_minimises_its_icon_and_turns_the_arrow_while_the_picture_and_label_stay_upright()
    {
        _w.Hero(Vector3.Zero);
        var location = Location("Far right", new Vector3(60f, 0f, 20f));
        _w.Frames(60);
        var icon = Entry(location)!.icon;
        Assert.True(Minimized(icon));
        Assert.True(Shown(icon));
        var quarterTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 90f * Maths.Deg2Rad);
        // A quaternion and its negative describe the same turn, so the absolute dot product is
        // compared; near 1 means the rotations match.
        Assert.True(MathF.Abs(Quaternion.Dot(quarterTurn, icon.gpsIcon!.transform.rotation)) > 0.999f);
        Assert.Equal(Quaternion.Identity, icon.icon!.transform.rotation);
        Assert.Equal(Quaternion.Identity, icon.distanceText!.transform.rotation);
        // The right-hand limit is 540 - 40 = 500.
        Assert.InRange(icon.owner!.transform.position.X, 499f, 501f);

        // Moves the same location to the middle of the view, to check that the minimised look and
        // the turned arrow are undone.
        location.owner!.transform.position = new Vector3(0f, 0f, 20f);
        _w.Frames(60);
        Assert.False(Minimized(icon));
        Assert.True(Quaternion.Dot(Quaternion.Identity, icon.gpsIcon.transform.rotation) > 0.999f);
    }

    [Fact]
    public void A_behind_camera_point_whose_raw_screen_point_is_well_inside_keeps_the_full_look()
    {
        _w.Hero(Vector3.Zero);
        // The point lies straight behind the camera, so its raw screen point falls in the middle
        // of the screen. The outside check works on that raw point, which is why the icon is
        // neither minimised nor turned.
        var location = Location("Behind", new Vector3(0f, 0f, -30f));
        _w.Frames(60);
        var icon = Entry(location)!.icon;
        Assert.False(Minimized(icon));
        Assert.True(Quaternion.Dot(Quaternion.Identity, icon.gpsIcon!.transform.rotation) > 0.999f);
    }

    [Fact]
    public void Placement_waits_until_a_hero_exists()
    {
        var location = Location("Goal", new Vector3(0f, 0f, 20f));
        _w.Frames(3);
        var icon = Entry(location)!.icon;
        // The icon is made without a hero, but its label stays empty because there is nothing to
        // measure the distance from.
        Assert.Equal("", icon.distanceText!.text);
        Assert.Null(_layer.player);

        _w.Hero(Vector3.Zero);
        _w.Frames();
        Assert.NotNull(_layer.player);
        Assert.Equal("20" + M, icon.distanceText.text);
    }

    [Fact]
    public void A_make_request_within_the_removal_delay_keeps_the_icon_for_good()
    {
        _w.Hero(Vector3.Zero);
        var location = Location("Goal", new Vector3(0f, 0f, 20f));
        _w.Frames();
        var icon = Entry(location)!.icon;
        _w.Hub.OnDestroyLocationIcon!(location);
        // The flag is set at once, while the icon is released only after a delay. That delay is
        // the window in which a make request can take the icon back.
        Assert.True(icon.isForcedToHide);
        _w.Frames();
        Assert.False(Shown(icon));

        _w.Seconds(1f);
        _w.Hub.OnMakeLocationIcon!(location);
        Assert.False(icon.isForcedToHide);
        Assert.True(Shown(icon));
        // Waits well past the time at which the removal would have happened, to prove that it was
        // cancelled and not just postponed.
        _w.Seconds(3f);
        Assert.Same(icon, Entry(location)!.icon);
        Assert.True(icon.owner!.gameObject.activeSelf);
        Assert.True(Shown(icon));
    }

    [Fact]
    public void A_released_icon_that_now_serves_another_location_is_never_taken_from_it()
    {
        _w.Hero(Vector3.Zero);
        var first = Location("First", new Vector3(0f, 0f, 20f));
        _w.Frames();
        var icon = Entry(first)!.icon;
        _w.Hub.OnDestroyLocationIcon!(first);
        _w.Seconds(1f);
        // A second request for the same location while its first removal is still pending. Neither
        // may later touch the icon once it serves another location.
        _w.Hub.OnDestroyLocationIcon!(first);
        _w.Seconds(1.5f);
        Assert.Null(Entry(first));
        Assert.False(icon.owner!.gameObject.activeSelf);

        var second = Location("Second", new Vector3(0f, 0f, 25f));
        // The released icon object is reused for the next location, so a late removal for the
        // first one could hit the second.
        Assert.Same(icon, Entry(second)!.icon);
        _w.Seconds(3f);
        Assert.True(icon.owner.gameObject.activeSelf);
        Assert.Same(icon, Entry(second)!.icon);

        // The first location no longer has an entry, so this request must leave the reused icon
        // alone.
        _w.Hub.OnDestroyLocationIcon!(first);
        _w.Seconds(3f);
        Assert.True(icon.owner.gameObject.activeSelf);
    }

    [Fact]
    public void A_forced_hide_holds_against_distance_shows_until_a_make_request_or_a_force_show()
    {
        _w.Hero(Vector3.Zero);
        var location = Location("Goal", new Vector3(0f, 0f, 20f));
        _w.Hub.OnForceHideAllLocationIcons!();
        // At 20 metres the distance check would show the icon each frame, so two frames prove that
        // the forced hide wins.
        _w.Frames(2);
        var icon = Entry(location)!.icon;
        Assert.False(Shown(icon));
        // A show request by id does not lift a forced hide; the force-show below does.
        _w.Hub.OnShowLocationIcon!(location.id);
        Assert.False(Shown(icon));
        _w.Hub.OnForceShowAllLocationIcons!();
        Assert.True(Shown(icon));
        _w.Hub.OnHideLocationIcon!(location.id);
        Assert.False(Shown(icon));
        Assert.False(icon.isForcedToHide);
        // A plain hide sets no forced flag, so the next distance check shows the icon again.
        _w.Frames();
        Assert.True(Shown(icon));
    }

    [Fact]
    public void Id_requests_and_the_lookup_tell_records_apart_by_identity()
    {
        _w.Hero(Vector3.Zero);
        // Two ids with equal names but different objects, while the third location shares the id
        // object of the first. Requests by id must go by the object, reaching A and C but not B.
        var a = Location("A", new Vector3(0f, 0f, 20f), l => l.id.displayName = "same");
        var b = Location("B", new Vector3(0f, 0f, 20f), l => l.id.displayName = "same");
        var shared = Location("C", new Vector3(0f, 0f, 20f), l => l.id = a.id);
        _w.Frames();
        _w.Hub.OnHideLocationIcon!(a.id);
        Assert.False(Shown(Entry(a)!.icon));
        Assert.False(Shown(Entry(shared)!.icon));
        Assert.True(Shown(Entry(b)!.icon));

        // When two locations share an id, the lookup returns the one announced later.
        Assert.Same(shared, _w.Hub.GetLocationByID!(a.id));
        Assert.Same(b, _w.Hub.GetLocationByID!(b.id));
        // A new id with the same name matches nothing, since names are not compared.
        Assert.Null(_w.Hub.GetLocationByID!(new LocationComponent.LocationID { displayName = "same" }));
    }

    [Fact]
    public void A_location_with_a_health_gets_its_icon_only_while_alive_and_loses_it_at_death()
    {
        var alive = Location("Boss", new Vector3(0f, 0f, 20f), null, new HealthComponent { baseMaxHealth = 10 });
        // Having a health does not override isInitiallyShow: this one gets no icon although it is
        // alive.
        var quiet = Location("Quiet boss", new Vector3(0f, 0f, 20f), l => l.isInitiallyShow = false, new HealthComponent { baseMaxHealth = 10 });
        Assert.NotNull(Entry(alive));
        Assert.Null(Entry(quiet));

        _w.Hub.OnForceDie!(alive.owner!.GetComponent<HealthComponent>()!);
        // Death follows the same path as a removal request: the icon is forced to hide at once and
        // its entry disappears after the delay.
        Assert.True(Entry(alive)!.icon.isForcedToHide);
        _w.Seconds(2.5f);
        Assert.Null(Entry(alive));
    }
}
