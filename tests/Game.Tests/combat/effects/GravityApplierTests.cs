/*
 * Checks the downward pull that an applier's points put on a rigidbody, by stepping physics in a
 * GameWorld given just the applier system. Applier builds a cart, fills in the component and then
 * announces the entity; by the time that returns, the component holds its body. The tests then
 * advance frames and read the velocities.
 */
using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat.Effects;

public sealed class GravityApplierTests : IDisposable
{
    readonly GameWorld _world = new(new GravityApplierSystem());

    public void Dispose() => _world.Dispose();

    GravityApplierComponent Applier(float mass, float force, params Vector3[] points)
    {
        var obj = new SceneObject("Cart");
        var rb = obj.AddComponent<Rigidbody>();
        // With engine gravity off, the asserted fall comes from the applier alone.
        rb.useGravity = false;
        rb.mass = mass;
        obj.AddComponent<BoxCollider>();
        var applier = new GravityApplierComponent { gravityForce = force };
        foreach (var p in points) applier.points.Add(Make.Child(obj, "Point", p));
        obj.AddComponent<EntityComponent>().components.Add(applier);
        _world.Announce(obj.GetComponent<EntityComponent>()!);
        return applier;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(25f)]
    public void Each_point_takes_force_times_the_step_squared_off_the_velocity_every_step_whatever_the_mass(float mass)
    {
        var applier = Applier(mass, 5f, new Vector3(0.5f, 0, 0), new Vector3(-0.5f, 0, 0));
        Assert.NotNull(applier.rb);

        _world.Frames(3, 0.02f);

        // Three steps, two points, 5 x 0.02 x 0.02 each; the two points balance, so the body does not turn.
        Assert.Equal(-3 * 2 * 5f * 0.02f * 0.02f, applier.rb!.velocity.Y, 5);
        Assert.True(applier.rb.angularVelocity.Length() < 1e-5f);
    }

    [Fact]
    public void A_pull_off_the_centre_tips_the_body_and_an_applier_without_points_adds_nothing()
    {
        var front = Applier(1f, 50f, new Vector3(0, 0, 0.5f));
        var idle = Applier(1f, 50f);
        // Both carts are created at the origin, so this one moves away before the first step;
        // overlapping box colliders could push the bodies and spoil the zero velocity.
        idle.owner!.transform.position = new Vector3(10, 0, 0);

        _world.Frames(3, 0.02f);

        // A downward pull at z = +0.5 gives a positive torque about X.
        Assert.True(front.rb!.angularVelocity.X > 0f, $"spin {front.rb.angularVelocity}");
        Assert.Equal(Vector3.Zero, idle.rb!.velocity);
    }
}
