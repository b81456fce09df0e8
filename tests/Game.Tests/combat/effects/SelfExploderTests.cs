/*
 * Checks the life of an exploding debris burst: spawned from a template through the hub, blown
 * apart, shrunk, released and later reused. Debris builds an inactive template, the spawn event
 * makes a live copy of it, and Spawned looks that copy up in the scene. The tests run exact frame
 * counts and read the pieces through the copy's parts, which follow the order in which the
 * template listed them.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat.Effects;

public sealed class SelfExploderTests : IDisposable
{
    const float Dt = 1f / 32f;

    readonly GameWorld _world = new(new SelfExploderSystem());

    GameEvent Hub => _world.Hub;

    public void Dispose() => _world.Dispose();

    /// <summary>Debris of two floating pieces, east and west of its origin.</summary>
    static EntityComponent Debris()
    {
        var root = new SceneObject("Debris");
        var exploder = new SelfExploderComponent { explosionForce = 100f, explosionRadius = 10f };
        foreach (var (name, at) in new[] { ("East", new Vector3(1, 0, 0)), ("West", new Vector3(-1, 0, 0)) })
        {
            var piece = Make.Child(root, name, at);
            // An uneven scale shows that shrinking keeps the proportions and that reuse restores
            // the piece's own scale, not a plain one.
            piece.localScale = new Vector3(2f, 1f, 1f);
            piece.sceneObject.AddComponent<Rigidbody>().useGravity = false;
            piece.sceneObject.AddComponent<SphereCollider>().radius = 0.2f;
            // East goes in first and West second, which is what the tests rely on when they read
            // parts[0] and parts[1].
            exploder.partTranforms.Add(piece);
        }
        root.AddComponent<EntityComponent>().components.Add(exploder);
        root.SetActive(false);
        return root.GetComponent<EntityComponent>()!;
    }

    /// <summary>
    /// Finds the one active copy by its name prefix, leaving out the template. Single throws if
    /// there is no such burst or more than one, so this also guards against doubles.
    /// </summary>
    static SelfExploderComponent Spawned(EntityComponent template) =>
        SceneObject.FindObjectsOfType<EntityComponent>().Where(ec => ec != template && ec.name.StartsWith(template.name))
            .Select(ec => ec.owner?.GetComponent<SelfExploderComponent>()).Single(c => c is not null)!;

    [Fact]
    public void Pieces_fly_apart_are_at_half_scale_half_way_and_the_burst_is_released_in_the_frame_its_time_runs_out()
    {
        var template = Debris();
        int released = 0;
        Hub.OnRemovedEntity += _ => released++;

        Hub.OnSpawnSelfExploder!(template, new Vector3(0, 3, 0));
        var burst = Spawned(template);
        var east = burst.parts[0].Transform;
        Assert.Equal(new Vector3(1, 3, 0), east.position);

        // 48 frames are 1.5 s, half of the 3 s life, so (2, 1, 1) has shrunk to (1, 0.5, 0.5). The
        // burst is still active after 95 frames and is released in frame 96.
        _world.Frames(48, Dt);
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), east.localScale);
        Assert.True(east.GetComponent<Rigidbody>()!.velocity.X > 0f);
        Assert.True(burst.parts[1].Transform.GetComponent<Rigidbody>()!.velocity.X < 0f);

        _world.Frames(47, Dt);
        Assert.True(burst.owner!.gameObject.activeSelf);
        _world.Frames(1, Dt);
        Assert.False(burst.owner.gameObject.activeSelf);
        Assert.Equal(1, released);
    }

    [Fact]
    public void A_template_that_is_not_debris_spawns_nothing()
    {
        var crate = Make.Entity("Crate", Vector3.Zero);
        int spawned = 0;
        Hub.OnSpawnedEntity += _ => spawned++;

        Hub.OnSpawnSelfExploder!(crate, Vector3.One);

        Assert.Equal(0, spawned);
        // Inactive objects are searched too, so a copy that was made and then put away would also
        // fail the test.
        Assert.Single(SceneObject.FindObjectsOfType<EntityComponent>(includeInactive: true), ec => ec.name.StartsWith("Crate"));
    }

    [Fact]
    public void A_reused_burst_starts_from_the_poses_of_its_first_spawn_even_after_physics_turned_its_pieces()
    {
        var template = Debris();
        Hub.OnSpawnSelfExploder!(template, Vector3.Zero);
        var burst = Spawned(template);
        var west = burst.parts[1].Transform;
        // Turned after the spawn, so the reset below has to come from the poses recorded at the
        // first spawn, not from the state the piece was left in.
        west.localRotation = Rotations.Euler(40, 10, 0);
        _world.Frames(100, Dt);
        Assert.False(burst.owner!.gameObject.activeSelf);

        // The new centre is 20 units from the first one, twice the explosion radius of 10, so a
        // blast still placed at the old centre would not reach the pieces.
        Hub.OnSpawnSelfExploder!(template, new Vector3(-20, 0, 0));

        Assert.Same(burst, Spawned(template));
        Assert.Equal((new Vector3(-1, 0, 0), Quaternion.Identity, new Vector3(2f, 1f, 1f)), (west.localPosition, west.localRotation, west.localScale));
        _world.Frames(1, Dt);
        // Thrown away from the new centre, not from where the last burst left it.
        Assert.True(west.GetComponent<Rigidbody>()!.velocity.X < 0f);
    }
}
