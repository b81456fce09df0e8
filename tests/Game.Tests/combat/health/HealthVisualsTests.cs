/*
 * Checks what a HealthSystem does to the look of an object: mesh swaps by health ratio, colour
 * flashes, scale curves and the hiding and growing back around death and resurrection. Spawn
 * builds a statue with known colours, meshes and curves and announces it, at which point the
 * system records the initial meshes and colours it later returns to. Tests raise hub events to
 * start an effect and then advance frames, because the effects progress over frame time. Expected
 * colours and sizes are computed for exact points in that time.
 */
using Orvane.Combat;
using Orvane.Economy;
using Orvane.Framework;
using Orvane.GameFlow;
using Orvane.Platform.Rendering;

namespace Orvane.Tests.Combat;

public sealed class HealthVisualsTests : IDisposable
{
    /// <summary>
    /// A sixteenth of a second is exact in binary, so four steps add up to exactly the 0.25 s that
    /// a damage flash lasts.
    /// </summary>
    const float Step = 0.0625f;

    readonly GameWorld _world = new(new HealthSystem());
    readonly Mesh _whole = new() { name = "whole" }, _cracked = new() { name = "cracked" }, _broken = new() { name = "broken" };

    GameEvent Hub => _world.Hub;

    public void Dispose() => _world.Dispose();

    static readonly Color Blue = new(0, 0, 1, 1);

    /// <summary>A health with a model holding one blue cube, a second renderer with two materials, alive and
    /// dead-only objects and mesh swaps on the cube.</summary>
    (HealthComponent health, MeshRenderer cube, MeshRenderer twoTone) Spawn(Action<HealthComponent>? configure = null)
    {
        var obj = new SceneObject("Statue");
        var model = Make.Child(obj, "Model");
        var cube = Make.Child<MeshRenderer>(model.sceneObject, "Cube");
        cube.sceneObject.AddComponent<MeshFilter>().sharedMesh = _whole;
        cube.sharedMaterial = new Material { color = Blue };
        var twoTone = Make.Child<MeshRenderer>(model.sceneObject, "Two tone");
        twoTone.sharedMaterials = new List<Material?> { new() { color = Color.white }, new() { color = Color.black } };
        var health = new HealthComponent
        {
            model = model,
            meshes = { cube, twoTone },
            gameObjectsWhenAlive = { Make.Child(obj, "Alive") },
            gameObjectsWhenDead = { Make.Child(obj, "Dead") },
            meshScaleCurve = Curve.Linear(0f, 1.5f, 1f, 1f),
            meshByHealth =
            {
                new HealthComponent.MeshHealthRatio
                {
                    // Both entries match at a ratio below 0.5, and the lower threshold must then
                    // win: at 0.3 the cube shows the broken mesh.
                    renderer = cube,
                    meshesByHealth = { new() { healthBelow = 1f, mesh = _cracked }, new() { healthBelow = 0.5f, mesh = _broken } },
                },
            },
        };
        configure?.Invoke(health);
        obj.AddComponent<EntityComponent>().components.Add(health);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        return (health, cube, twoTone);
    }

    /// <summary>
    /// The comparison is strict. A ratio of 1 is not below 1 and keeps the whole mesh; 0.5 is not
    /// below 0.5 and stays cracked; 0.49 is broken.
    /// </summary>
    [Theory]
    [InlineData(100, "whole")]
    [InlineData(60, "cracked")]
    [InlineData(50, "cracked")]
    [InlineData(49, "broken")]
    public void Meshes_swap_below_thresholds_that_lie_strictly_above_the_health_ratio(int hitPoints, string expected)
    {
        var (health, cube, _) = Spawn();
        health.currentHealth = hitPoints;

        HealthSystem.SwapMeshByHealth(health);

        Assert.Equal(expected, cube.GetComponent<MeshFilter>()!.sharedMesh!.name);
    }

    [Fact]
    public void Healing_keeps_the_swapped_mesh_and_a_new_spawn_brings_the_recorded_one_back()
    {
        var (health, cube, _) = Spawn();
        // Leaves 30 of 100 and so the broken mesh. The heal back to 100 does not swap meshes; only
        // the new announcement restores the recorded one.
        Hub.OnPassImmunityThenApplyDamage!(health, 70);
        Hub.OnIncreaseHealth!(health, 70);
        Assert.Equal("broken", cube.GetComponent<MeshFilter>()!.sharedMesh!.name);

        Hub.OnSpawnedEntity!(health.owner!);

        Assert.Equal("whole", cube.GetComponent<MeshFilter>()!.sharedMesh!.name);
    }

    [Fact]
    public void A_flash_jumps_to_its_colour_and_blends_back_over_its_duration_while_the_model_follows_the_curve()
    {
        var (health, cube, twoTone) = Spawn();
        var model = health.model!;

        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        Assert.Equal(Color.red, cube.material.color);
        Assert.Equal(1.5f, model.localScale.X, 4);

        // One step is a quarter of the flash. The colour is a quarter of the way back from red,
        // and the curve from 1.5 to 1 gives 1.5 - 0.125 = 1.375.
        _world.Frames(1, Step);
        Assert.Equal(Color.Lerp(Color.red, Blue, 0.25f), cube.material.color);
        Assert.Equal(Color.Lerp(Color.red, Color.black, 0.25f), twoTone.sharedMaterials[1]!.color);
        Assert.Equal(1.375f, model.localScale.X, 3);

        // After four steps the blend has reached the initial colour, but the effect is still
        // registered. It takes one more frame, past the duration, to reset the scale and clear
        // handleMeshAnimationEvent.
        _world.Frames(3, Step);
        Assert.Equal(Blue, cube.material.color);
        Assert.NotNull(health.handleMeshAnimationEvent);

        _world.Frames(1, Step);
        Assert.Equal(Vector3.One, model.localScale);
        Assert.Null(health.handleMeshAnimationEvent);
    }

    [Fact]
    public void Flashes_tint_the_renderers_own_materials_never_the_shared_ones()
    {
        var shared = new Material { color = Blue };
        // Replaces the cube's material before the announcement, so the system sets itself up with
        // the shared instance that must stay blue.
        var (health, cube, twoTone) = Spawn(h => ((MeshRenderer)h.meshes[0]).sharedMaterial = shared);
        var sharedSecond = twoTone.sharedMaterials[1];

        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        _world.Frames(1, Step);

        Assert.Equal(Blue, shared.color);
        Assert.NotSame(shared, cube.sharedMaterial);
        // Counts one for the cube, whose InitialColors is empty because a single material uses
        // InitialColor, plus two for the two-tone renderer: 3.
        Assert.Equal(3, health.meshRuntime.Sum(r => Math.Max(1, r.InitialColors.Count)));
        Assert.Equal(new[] { Color.white, Color.black }, health.meshRuntime[1].InitialColors);
        Assert.Equal(Color.white, health.meshRuntime[1].InitialColor);
        Assert.Empty(health.meshRuntime[0].InitialColors);
        Assert.NotNull(sharedSecond);
    }

    [Fact]
    public void A_flash_without_a_scale_curve_keeps_the_model_at_normal_size()
    {
        var (health, _, _) = Spawn(h => h.meshScaleCurve = null);

        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        _world.Frames(2, Step);

        Assert.Equal(Vector3.One, health.model!.localScale);
    }

    [Fact]
    public void Resurrection_waits_hidden_then_grows_back_and_brings_back_the_alive_only_objects_at_the_end()
    {
        var (health, cube, _) = Spawn(h =>
        {
            h.removeEntityWhenDied = false;
            // Both curves are straight from 0 to 1, so the model's scale equals the progress of
            // the grow-back.
            h.ressurectedScaleCurveY = Curve.Linear(0f, 0f, 1f, 1f);
            h.ressurectedScaleCurveXZ = Curve.Linear(0f, 0f, 1f, 1f);
        });
        var alive = health.gameObjectsWhenAlive[0].sceneObject;
        int reactions = 0;
        Hub.OnPassImmunityThenApplyDamage!(health, 100);
        health.OnResurrected += () => reactions++;

        Hub.OnResurrect!(health);
        // The state changes at once: alive, full hit points, reaction raised, model active. Only
        // the look lags behind, starting from white.
        Assert.Equal((false, 100, 1, true), (health.isDead, health.currentHealth, reactions, health.model!.sceneObject.activeSelf));
        Assert.Equal(Color.white, cube.material.color);

        // At 0.75 s the model is still at zero scale, at 1.75 s it is half grown and at 3 s it is
        // finished. The alive-only objects return with that finish, not with the resurrection
        // itself.
        _world.Frames(3, 0.25f);
        Assert.Equal(Vector3.Zero, health.model.localScale);

        _world.Frames(4, 0.25f);
        Assert.Equal(0.5f, health.model.localScale.Y, 4);
        Assert.Equal(Color.Lerp(Color.white, Blue, 0.5f), cube.material.color);
        Assert.False(alive.activeSelf);

        _world.Frames(5, 0.25f);
        Assert.Equal(Vector3.One, health.model.localScale);
        Assert.True(alive.activeSelf);
    }

    [Fact]
    public void A_hit_during_the_grow_back_replaces_it_and_leaves_the_alive_only_objects_off()
    {
        var (health, _, _) = Spawn(h => h.removeEntityWhenDied = false);
        var alive = health.gameObjectsWhenAlive[0].sceneObject;
        Hub.OnPassImmunityThenApplyDamage!(health, 100);
        Hub.OnResurrect!(health);
        _world.Frames(4, 0.25f);

        // Comes one second into the resurrection effect. The flash takes its place, so the ending
        // that would switch the alive-only objects on does not run, not even five seconds later.
        Hub.OnPassImmunityThenApplyDamage!(health, 10);
        _world.Frames(5, Step);

        Assert.Equal(Vector3.One, health.model!.localScale);
        Assert.False(alive.activeSelf);
        _world.Frames(20, 0.25f);
        Assert.False(alive.activeSelf);
    }

    [Fact]
    public void Resurrecting_a_living_health_does_nothing()
    {
        var (health, _, _) = Spawn();
        Hub.OnPassImmunityThenApplyDamage!(health, 30);
        int reactions = 0;
        health.OnResurrected += () => reactions++;

        // The health is at 70 and not dead, so neither a refill to 100 nor the reaction may
        // happen.
        Hub.OnResurrect!(health);

        Assert.Equal((70, 0), (health.currentHealth, reactions));
    }

    [Fact]
    public void A_nest_location_and_source_react_to_resurrection()
    {
        var obj = new SceneObject("Nest");
        var location = new LocationComponent { isInitiallyShow = true };
        var health = new HealthComponent { removeEntityWhenDied = false };
        obj.AddComponent<EntityComponent>().components.AddRange([health, new CharacterSpawnerComponent(), location]);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        var seen = new List<string>();
        Hub.OnActivateCharacterSpawner += _ => seen.Add("spawner");
        Hub.OnMakeLocationIcon += _ => seen.Add("icon");
        Hub.OnForceDie!(health);

        Hub.OnResurrect!(health);
        // The icon is made only while isInitiallyShow is set, so the second revival adds "spawner"
        // alone.
        location.isInitiallyShow = false;
        Hub.OnForceDie!(health);
        Hub.OnResurrect!(health);

        Assert.Equal(new[] { "spawner", "icon", "spawner" }, seen);
    }

    [Fact]
    public void The_renderer_cache_is_rebuilt_for_new_renderers_after_a_skin_change()
    {
        var (health, _, _) = Spawn();
        var skin = new SceneObject("Skin").AddComponent<MeshRenderer>();
        skin.sharedMaterial = new Material { color = Color.green };
        health.meshes = new List<Renderer> { skin };

        // Has to follow the change of the list: the cache still describes the two old renderers,
        // and the flash would not return the skin to green without its own recorded colour.
        Hub.OnReinitializeHealthMeshes!(health);
        Hub.OnPlayHealthDamagedAnimation!(health);
        _world.Frames(5, Step);

        Assert.Equal(Color.green, health.meshRuntime.Single().InitialColor);
        Assert.Equal(Color.green, skin.material.color);
    }
}
