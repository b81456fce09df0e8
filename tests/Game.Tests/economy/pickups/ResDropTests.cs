/*
 * Drives pickups through a whole game world: thrown or placed, left idle, hidden, collected, saved
 * and pooled. Requests go in through the delegates on the world's hub, and time moves only when a
 * test calls Frames with a count and a frame length. Results are read from the pickup's flags,
 * animation state, transform and material, or from entities reported by OnSpawnedEntity and
 * OnRemovedEntity. Listeners are attached before the step they observe, because they hear nothing
 * raised earlier. Frame counts are chosen so that one more or one less frame gives a different
 * state.
 */
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;

namespace Orvane.Tests.Economy;

public sealed class ResDropTests : IDisposable
{
    readonly GameWorld _w;
    readonly ResItem _wood = EconomyKit.Kind("wood");

    public ResDropTests() : this(null)
    {
    }

    /// <summary>
    /// xUnit builds a new instance of this class for each test, so each begins with its own world
    /// and pool and Dispose tears that world down afterwards.
    /// </summary>
    ResDropTests(Action<GameData.SaveData>? saved) => _w = EconomyKit.World(saved);

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The null-forgiving operators assert that the hub has a handler and that the throw is
    /// accepted. Tests that expect a refusal call OnDropRes directly, so that they can check for
    /// null.
    /// </summary>
    ResDropComponent Throw(EntityComponent template, Vector3 start, Vector3 end) => _w.Hub.OnDropRes!(template, start, end)!;

    [Fact]
    public void A_thrown_pickup_becomes_collectable_at_half_way_and_comes_to_rest_above_its_landing_point()
    {
        var pickup = Throw(EconomyKit.PickupTemplate(_wood), new Vector3(0, 2, 0), new Vector3(4, 0.33f, 0));
        Assert.False(pickup.canBeCollected);
        Assert.False(pickup.collider!.enabled);

        // Four frames add up to 0.5 s and must leave the pickup closed; the fifth, at 0.625 s,
        // opens it. The flag and the collider have to change together.
        _w.Frames(4, 0.125f);
        Assert.False(pickup.canBeCollected);
        _w.Frames(1, 0.125f);
        Assert.True(pickup.canBeCollected);
        Assert.True(pickup.collider.enabled);

        // Eight frames make 1 s. The pickup then rests one unit above the requested end (0.33 + 1
        // = 1.33) but is still in its drop state, and the ninth frame moves it to idle.
        _w.Frames(3, 0.125f);
        Assert.Equal(new Vector3(4, 1.33f, 0), pickup.owner!.transform.position);
        Assert.IsType<ResDropSystem.AnimationState_Drop>(pickup.currentAnimationState);
        _w.Frames(1, 0.125f);
        Assert.IsType<ResDropSystem.AnimationState_Idle>(pickup.currentAnimationState);
    }

    [Fact]
    public void Pickup_becomes_collectable_when_a_long_frame_skips_its_half_way_point()
    {
        var pickup = Throw(EconomyKit.PickupTemplate(_wood), Vector3.Zero, new Vector3(2, 0, 0));

        // The clock reads 1/3, 2/3, 1 and 4/3 s, so no frame lands on half way. Opening the pickup
        // must therefore depend on having passed that point, not on meeting it exactly.
        _w.Frames(1, 1f / 3f);
        _w.Frames(1, 1f / 3f);
        _w.Frames(1, 1f / 3f);
        _w.Frames(1, 1f / 3f);

        Assert.True(pickup.canBeCollected);
        Assert.True(pickup.collider!.enabled);
        Assert.IsType<ResDropSystem.AnimationState_Idle>(pickup.currentAnimationState);
    }

    [Fact]
    public void An_idle_pickup_hides_after_its_idle_time_and_goes_back_to_the_pool()
    {
        var template = EconomyKit.PickupTemplate(_wood, configure: p =>
        {
            p.idleToHideDuration = 2f;
            p.hideAnimationDuration = 0.5f;
        });
        var pickup = Throw(template, Vector3.Zero, Vector3.Zero);
        var released = new List<Entity>();
        _w.Hub.OnRemovedEntity += released.Add;

        // The throw has zero length but still takes its time before the 2 s of idling begin. The
        // pickup is idle after 1.5 s, hiding after 3.75 s, and released by 4.5 s.
        _w.Frames(6, 0.25f);
        Assert.IsType<ResDropSystem.AnimationState_Idle>(pickup.currentAnimationState);
        _w.Frames(9, 0.25f);
        Assert.IsType<ResDropSystem.AnimationState_Hide>(pickup.currentAnimationState);
        // While hiding, the collider is off although canBeCollected stays true, so the flag alone
        // does not tell whether the pickup can still be touched.
        Assert.False(pickup.collider!.enabled);
        Assert.True(pickup.canBeCollected);
        _w.Frames(3, 0.25f);

        // Comparing the whole list also proves that the entity is released once and not again on a
        // later frame.
        Assert.Equal(new[] { pickup.owner! }, released);
        Assert.False(pickup.owner!.gameObject.activeSelf);
        Assert.Equal(0f, pickup.owner.transform.localScale.X, 4);
    }

    [Fact]
    public void Without_auto_hide_the_idle_never_ends_and_its_blink_restarts()
    {
        var template = EconomyKit.PickupTemplate(_wood, configure: p =>
        {
            p.isAutoHideAfterIdle = false;
            p.idleToHideDuration = 1f;
            p.collectColor = new Color(1, 0, 0, 1);
            p.idleToHideBlinkingColorCurve = Curve.Linear(0, 0, 1, 1);
        });
        var pickup = Throw(template, Vector3.Zero, Vector3.Zero);
        // Five quarter-second frames finish the drop and enter idle with its clock still at zero,
        // which is why the first sample below reads 0.25.
        _w.Frames(5, 0.25f);
        var idle = pickup.currentAnimationState;

        var reds = new List<float>();
        for (int i = 0; i < 12; i++)
        {
            _w.Frames(1, 0.25f);
            reds.Add(pickup.meshRenderer!.material.GetColor("_EmissionColor").r);
        }

        // The same state object after twelve more frames, or three blink periods of 1 s, shows
        // that the idle was not left and entered again.
        Assert.Same(idle, pickup.currentAnimationState);
        // With a linear curve and a red of 1, the red channel equals the blink's phase. It reaches
        // 1 at the end of a period and the next sample is 0.25, so the restart costs no extra
        // frame.
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0.25f, 0.5f }, reds.Take(6));
    }

    /// <summary>
    /// A negative delay starts the flight on the first frame. A delay of 0.2 s holds the pickup
    /// still for two frames of 0.1 s, and the third moves it.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0.2f, 2)]
    public void A_collection_waits_its_delay_then_follows_the_moving_target_and_releases_the_pickup(float delay, int waitFrames)
    {
        // A spawned pickup has no throw to open it at half way, so the template makes it
        // collectable from the start.
        var template = EconomyKit.PickupTemplate(_wood, configure: p => p.isInitiallyCanBeCollected = true);
        var pickup = _w.Spawn(template, new Vector3(0, 1, 0)).GetComponent<ResDropComponent>()!;
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(4, 1, 0);
        var released = new List<Entity>();
        _w.Hub.OnRemovedEntity += released.Add;

        _w.Hub.OnCollectResDrop!(pickup, target, delay);
        _w.Frames(waitFrames, 0.1f);
        Assert.Equal(new Vector3(0, 1, 0), pickup.owner!.transform.position);

        _w.Frames(1, 0.1f);
        Assert.NotEqual(new Vector3(0, 1, 0), pickup.owner.transform.position);
        // Moving the target to the other side in mid-flight proves that its position is read again
        // on later frames and not stored when the collection begins.
        target.position = new Vector3(-4, 1, 0);
        _w.Frames(3, 0.1f);
        Assert.Equal(new Vector3(-4, 1, 0), pickup.owner.transform.position);
        Assert.Empty(released);
        // Arrival and release are separate steps: the fourth frame of the flight puts the pickup
        // on the target, and the fifth gives it back.
        _w.Frames(1, 0.1f);
        Assert.Equal(new[] { pickup.owner }, released);
    }

    [Fact]
    public void A_pooled_pickup_thrown_collected_and_released_again_makes_no_garbage()
    {
        var template = EconomyKit.PickupTemplate(_wood);
        var target = new SceneObject("Target").transform;
        target.position = new Vector3(4, 1, 0);
        ResDropComponent? last = null;
        void Cycle()
        {
            var pickup = Throw(template, Vector3.Zero, new Vector3(2, 0, 0));
            // The pickup has to be past half way before the request below, or the request would be
            // ignored; 0.6 s is enough.
            _w.Frames(6, 0.1f);
            _w.Hub.OnCollectResDrop!(pickup, target, -1f);
            _w.Frames(5, 0.1f);
            Assert.False(pickup.owner!.gameObject.activeSelf);
            last = pickup;
        }
        // The first cycle creates the pickup and the second runs the path that reuses it, so
        // one-time allocations are over before the third is measured.
        Cycle();
        var first = last;
        Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();

        // The counter covers just this thread, and a single allocated object would make the
        // difference non-zero.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, last);
    }

    [Fact]
    public void A_request_for_a_pickup_that_cannot_be_collected_does_nothing()
    {
        var pickup = Throw(EconomyKit.PickupTemplate(_wood), Vector3.Zero, Vector3.Zero);
        int sounds = 0;
        _w.Hub.OnPlaySFXGet += () => sounds++;

        // Of three requests, the first comes before the pickup is collectable and the third after
        // it has been collected. One sound means that just one was accepted.
        _w.Hub.OnCollectResDrop!(pickup, pickup.owner!.transform, -1f);
        _w.Hub.OnSetTrueResDropCanBeCollected!(pickup);
        _w.Hub.OnCollectResDrop!(pickup, pickup.owner.transform, -1f);
        _w.Hub.OnCollectResDrop!(pickup, pickup.owner.transform, -1f);

        Assert.Equal(1, sounds);
    }

    [Fact]
    public void A_template_that_is_not_a_pickup_is_not_thrown()
    {
        Assert.Null(_w.Hub.OnDropRes!(Make.Template("Rock"), Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void A_pooled_pickup_thrown_again_starts_at_full_size_and_its_first_colour()
    {
        var template = EconomyKit.PickupTemplate(_wood, configure: p => p.collectAnimationCurveColor = Curve.Constant(0, 1, 1));
        var first = Throw(template, Vector3.Zero, Vector3.Zero);
        first.meshRenderer!.material.SetColor("_EmissionColor", new Color(0.1f, 0.2f, 0.3f, 1));
        // The first pickup stays in play, so this throw needs a second entity. That one is later
        // released, and is what the pool hands out again.
        var pickup = Throw(template, Vector3.Zero, Vector3.Zero);
        pickup.meshRenderer!.material.SetColor("_EmissionColor", new Color(0.1f, 0.2f, 0.3f, 1));
        var initial = pickup.initialMeshColor;
        _w.Hub.OnSetTrueResDropCanBeCollected!(pickup);
        _w.Hub.OnCollectResDrop!(pickup, pickup.owner!.transform, -1f);
        // Collection shrinks and recolours the pickup before its release, so the size and colour
        // checked below must have been restored for the new throw.
        _w.Frames(10, 0.1f);
        Assert.False(pickup.owner.gameObject.activeSelf);

        var again = Throw(template, Vector3.Zero, Vector3.Zero);

        Assert.Same(pickup, again);
        Assert.Equal(Vector3.One, again.owner!.transform.localScale);
        Assert.Equal(initial, again.meshRenderer!.material.GetColor("_EmissionColor"));
        Assert.False(again.isCollected);
    }

    [Fact]
    public void A_placed_pickup_thrown_holds_one_effect_which_is_released_once()
    {
        var vfx = Make.Template("Glow");
        vfx.components.Add(new AutoDisableComponent());
        var template = EconomyKit.PickupTemplate(_wood, configure: p =>
        {
            p.isInitiallyCanBeCollected = true;
            p.vfxPrefab = vfx;
        });
        var spawned = new List<Entity>();
        var released = new List<Entity>();
        // The filter on AutoDisableComponent separates the effect from the pickup itself, which
        // goes through the same two events.
        _w.Hub.OnSpawnedEntity += e => { if (e.HasComponent<AutoDisableComponent>()) spawned.Add(e); };
        _w.Hub.OnRemovedEntity += e => { if (e.HasComponent<AutoDisableComponent>()) released.Add(e); };

        // This template is collectable before it is thrown, so both being placed and being thrown
        // could give it an effect. One must appear, at the landing point and 0.15 below the
        // requested end.
        var pickup = Throw(template, Vector3.Zero, new Vector3(3, 0, 0));
        _w.Hub.OnCollectResDrop!(pickup, pickup.owner!.transform, -1f);
        // A further removal after the collection must find nothing left to release, otherwise the
        // effect would enter the pool twice.
        _w.System<ResDropSystem>().RemoveVFX(pickup);

        Assert.Single(spawned);
        Assert.Equal(spawned, released);
        Assert.Equal(new Vector3(3, -0.15f, 0), spawned[0].transform.position);
    }

    [Fact]
    public void A_collected_saveable_pickup_is_saved_at_once_and_never_shown_again_after_a_reload()
    {
        static EntityComponent Saveable(ResItem wood) => EconomyKit.PickupTemplate(wood, configure: p =>
        {
            p.isSaveable = true;
            p.id = "gem-1";
            p.isInitiallyCanBeCollected = true;
        });
        var pickup = _w.Spawn(Saveable(_wood)).GetComponent<ResDropComponent>()!;
        _w.Hub.OnCollectResDrop!(pickup, pickup.owner!.transform, -1f);
        // No Save call comes before this check: the collection itself has to write the record.
        var groups = _w.gameData.saveData.mapGroups;
        Assert.True(groups.Single().resDrops.Single(r => r.id == "gem-1").isCollected);
        _w.Dispose();

        // The new world receives the first one's records, and the template is built afresh, so the
        // id is the link between the two pickups. The first world is disposed again after the
        // test, so Dispose must bear a second call.
        using var reloaded = EconomyKit.World(s => s.mapGroups.AddRange(groups));
        var released = new List<Entity>();
        reloaded.Hub.OnRemovedEntity += released.Add;
        // Systems that set up the same announcement later (the location markers among them) find it out of play.
        var seenActive = new List<bool>();
        reloaded.Hub.OnSpawnedEntity += e => seenActive.Add(e.gameObject.activeSelf);
        var again = reloaded.Spawn(Saveable(_wood));

        Assert.Equal(new[] { false }, seenActive);
        Assert.False(again.gameObject.activeSelf);
        Assert.Equal(new[] { again }, released);
        // The saved record outweighs isInitiallyCanBeCollected, which is true on this template.
        Assert.False(again.GetComponent<ResDropComponent>()!.canBeCollected);
    }

    [Fact]
    public void Two_saveable_pickups_with_one_id_share_a_record()
    {
        var template = EconomyKit.PickupTemplate(_wood, configure: p =>
        {
            p.isSaveable = true;
            p.id = "twin";
        });
        _w.Spawn(template);
        _w.Spawn(template);

        _w.master.Save(_w.gameData);

        // Records are looked up by id, so the second pickup joins the existing one instead of
        // adding a duplicate.
        Assert.Single(_w.gameData.saveData.GetCurrentMapGroupData().resDrops);
    }

    [Fact]
    public void A_pickup_saved_as_collected_is_not_handed_to_the_thrower_nor_left_on_a_spawner_point()
    {
        // The record must exist before any pickup is set up, and it must lie in the current map
        // group, where the lookup is made. Hence a separate world filled while it is built.
        using var w = EconomyKit.World(s =>
        {
            s.currentMapGroupID = "g";
            s.GetMapGroupData("g").resDrops.Add(new GameData.ResDropData("taken", true));
        });
        var vfx = Make.Template("Glow", new AutoDisableComponent());
        var template = EconomyKit.PickupTemplate(_wood, configure: p =>
        {
            p.isSaveable = true;
            p.id = "taken";
            p.vfxPrefab = vfx;
        });
        var pointParent = new SceneObject("Points").transform;
        new SceneObject("P0").transform.SetParent(pointParent, false);
        var spawner = new ResDropSpawnerComponent { spawnPointParent = pointParent, initialCooldownDuration = 0.1f };
        spawner.resDropPrefabs.Add(new ResDropSpawnerComponent.ResDropProperties { prefab = template });
        w.Announce(Make.Entity("Spawner", spawner));
        int effects = 0;
        w.Hub.OnSpawnedEntity += e => { if (e.HasComponent<AutoDisableComponent>()) effects++; };

        Assert.Null(w.Hub.OnDropRes!(template, Vector3.Zero, Vector3.Zero));
        // One frame of 0.2 s outlasts the spawner's initial cooldown of 0.1 s, so the spawner has
        // had its turn when its point is checked.
        w.Frames(1, 0.2f);

        Assert.Null(spawner.spawnPoints[0].ResDrop);
        Assert.Equal(0, effects);
    }

    [Fact]
    public void A_pickup_with_a_location_marker_hides_the_marker_when_collected()
    {
        var location = new LocationComponent();
        var template = EconomyKit.PickupTemplate(_wood, configure: p => p.isInitiallyCanBeCollected = true);
        template.components.Add(location);
        var hidden = new List<LocationComponent>();
        _w.Hub.OnDestroyLocationIcon += hidden.Add;
        var pickup = _w.Spawn(template).GetComponent<ResDropComponent>()!;

        _w.Hub.OnCollectResDrop!(pickup, pickup.owner!.transform, -1f);

        // The marker is compared with the component found on the spawned entity, not with the one
        // added to the template.
        Assert.Equal(new[] { pickup.owner.GetComponent<LocationComponent>()! }, hidden);
    }
}
