/*
 * Checks the two-stage break-up of a dead entity's pieces: a split that pushes them outward, then
 * a shrink that ends with the copy's release. Template builds an inactive source with resting
 * bodies, and Spawn takes a pooled copy, places it and announces it. The announcement frees the
 * pieces, and the frames that follow drive the animation states. Reuse of a copy depends on poses
 * recorded at its first spawn, which the last test checks.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat.Effects;

public sealed class SplitAnimationTests : IDisposable
{
    // A frame length that adds up without rounding.
    const float Dt = 1f / 32f;

    readonly GameWorld _world = new(new SplitAnimationSystem());

    GameEvent Hub => _world.Hub;

    public void Dispose() => _world.Dispose();

    /// <summary>A break-apart template with a piece east of its origin, one north and one exactly at it, each
    /// with a floating body and a collider, all at rest as authored.</summary>
    static EntityComponent Template(Action<SplitAnimationComponent>? configure = null)
    {
        var root = new SceneObject("Pieces");
        var split = new SplitAnimationComponent { force = 2f };
        // Two pieces lie on different axes so that their directions can be told apart, and the
        // third has zero offset, which leaves no direction to push it in.
        foreach (var (name, at) in new[] { ("East", new Vector3(1, 0, 0)), ("North", new Vector3(0, 0, 1)), ("Core", Vector3.Zero) })
        {
            var piece = Make.Child(root, name, at);
            piece.localScale = new Vector3(0.5f, 1f, 0.5f);
            var body = piece.sceneObject.AddComponent<Rigidbody>();
            body.useGravity = false;
            // The bodies start kinematic with their colliders off, so a test can see that the
            // spawn is what sets them loose.
            body.isKinematic = true;
            piece.sceneObject.AddComponent<BoxCollider>().enabled = false;
            split.parts.Add(piece);
        }
        configure?.Invoke(split);
        root.AddComponent<EntityComponent>().components.Add(split);
        // The template stays inactive, so its own pieces take no part in the simulation.
        root.SetActive(false);
        return root.GetComponent<EntityComponent>()!;
    }

    /// <summary>A pooled copy placed and announced, as a death spawns it.</summary>
    SplitAnimationComponent Spawn(EntityComponent template, Vector3 at)
    {
        var entity = Hub.OnSpawnEntityFromPool!(template)!;
        // The position is set before the announcement, so the system starts the animation with the
        // copy already in place.
        entity.transform.position = at;
        Hub.OnSpawnedEntity!(entity);
        return entity.GetComponent<SplitAnimationComponent>()!;
    }

    /// <summary>
    /// Looks in the copy's own parts, not the template's. Single throws if the name is missing or
    /// doubled.
    /// </summary>
    static Transform Piece(SplitAnimationComponent split, string name) => split.parts.Single(p => p.sceneObject.name == name);

    static Rigidbody Body(SplitAnimationComponent split, string name) => Piece(split, name).GetComponent<Rigidbody>()!;

    [Fact]
    public void Pieces_come_loose_and_get_an_outward_impulse_every_frame_that_begins_inside_the_push_time()
    {
        var split = Spawn(Template(), new Vector3(5, 0, 5));
        Assert.All(split.parts, p => Assert.False(p.GetComponent<Rigidbody>()!.isKinematic));
        Assert.All(split.parts, p => Assert.True(p.GetComponent<Collider>()!.enabled));

        // Ten frames run well past the push time, so the velocities would be higher than 8 if the
        // impulses went on.
        _world.Frames(10, Dt);

        // Frames begin at 0, 1/32, 2/32 and 3/32 s: four impulses of 2 on a body of mass 1.
        Assert.Equal(new Vector3(8, 0, 0), Body(split, "East").velocity);
        Assert.Equal(new Vector3(0, 0, 8), Body(split, "North").velocity);
        Assert.Equal(Vector3.Zero, Body(split, "Core").velocity);
    }

    [Fact]
    public void With_the_default_times_the_copy_is_released_in_the_frame_that_completes_three_point_two_seconds()
    {
        var split = Spawn(Template(), Vector3.Zero);
        int released = 0;
        // Counts releases of this copy alone, so another entity's removal could not make the test
        // pass.
        Hub.OnRemovedEntity += e => { if (e == split.owner) released++; };

        // 102 frames are 3.1875 s, just short of 3.2 s, and frame 103 reaches 3.21875 s. The
        // release therefore belongs to that one frame.
        _world.Frames(102, Dt);
        Assert.True(split.owner!.gameObject.activeSelf);
        Assert.IsType<SplitAnimationSystem.AnimationState_Shrink>(split.currentAnimationState);

        _world.Frames(1, Dt);
        Assert.False(split.owner.gameObject.activeSelf);
        Assert.Equal(1, released);
        Assert.Null(split.currentAnimationState);
    }

    [Fact]
    public void The_default_shrink_takes_the_pieces_from_full_size_down_to_nothing()
    {
        // A split of one frame length is over after the first frame, so the seven samples below
        // cover the shrink.
        var split = Spawn(Template(t => t.splitAnimationDuration = Dt), Vector3.Zero);
        var east = Piece(split, "East");
        _world.Frames(1, Dt);
        var scales = new List<float>();
        for (int i = 0; i < 7; i++)
        {
            _world.Frames(1, Dt);
            // Dividing by the authored X scale of 0.5 turns each sample into a share of full size,
            // from 1 down towards 0.
            scales.Add(east.localScale.X / 0.5f);
        }

        // The first sample is still full size: the shrink starts from the authored scale without a
        // jump.
        Assert.Equal(1f, scales[0], 4);
        Assert.True(scales.Zip(scales.Skip(1)).All(p => p.Second < p.First), string.Join(", ", scales));
        Assert.True(scales[^1] < 0.05f, string.Join(", ", scales));
        Assert.False(split.owner!.gameObject.activeSelf);
    }

    [Fact]
    public void The_shrink_freezes_the_pieces_where_they_lie_and_switches_their_colliders_off()
    {
        var split = Spawn(Template(t => t.splitAnimationDuration = 0.25f), Vector3.Zero);
        // The split ends after 8 frames (0.25 s), so after 10 the shrink is already running.
        _world.Frames(10, Dt);

        var east = Body(split, "East");
        Assert.IsType<SplitAnimationSystem.AnimationState_Shrink>(split.currentAnimationState);
        Assert.True(east.isKinematic);
        Assert.Equal(Vector3.Zero, east.velocity);
        Assert.False(east.GetComponent<Collider>()!.enabled);
        // The position is compared across three more frames, because a body that kept any speed
        // would drift on while it shrinks.
        var lying = east.transform.position;
        _world.Frames(3, Dt);
        Assert.Equal(lying, east.transform.position);
    }

    [Fact]
    public void A_copy_reused_from_the_pool_starts_from_the_first_recorded_poses_and_flies_again()
    {
        var template = Template(t => t.splitAnimationDuration = 0.5f);
        var first = Spawn(template, Vector3.Zero);
        var north = Piece(first, "North");
        // Adds a rotation that the push alone might not cause, so the reset has to restore
        // rotation as well as position and scale.
        north.localRotation = Rotations.Euler(0, 90, 30);
        _world.Frames(40, Dt);
        Assert.False(first.owner!.gameObject.activeSelf);
        // Proves that the piece had really moved; otherwise the check of the restored position
        // could pass without a reset.
        Assert.NotEqual(new Vector3(0, 0, 1), north.localPosition);

        var again = Spawn(template, new Vector3(-4, 0, 2));

        Assert.Same(first, again);
        Assert.Equal(new Vector3(0, 0, 1), north.localPosition);
        Assert.Equal(Quaternion.Identity, north.localRotation);
        Assert.Equal(new Vector3(0.5f, 1f, 0.5f), north.localScale);
        _world.Frames(2, Dt);
        Assert.True(Body(again, "North").velocity.Z > 0f);
        // The piece belongs at (-4, 0, 2) + (0, 0, 1). Two impulses of 2 give a speed of 4 at
        // most, which carries it about a quarter of a unit in two frames, inside the 0.5 allowed.
        Assert.True(Vector3.Distance(new Vector3(-4, 0, 3), north.position) < 0.5f, $"north piece at {north.position}");
    }
}
