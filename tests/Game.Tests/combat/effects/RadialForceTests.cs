/*
 * Checks that a radial blast adds a fixed total velocity to its bodies, however time is cut into
 * physics steps and frames. Blast creates the component at the origin and starts it by activating
 * its object. The tests then run the world past the half-second duration and compare velocities
 * with 6 x 0.5 = 3.
 */
using Orvane.Combat;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat;

/// <summary>A radial push of 6 a second for half a second on bodies of mass 1 standing on nothing.</summary>
public sealed class RadialForceTests : IDisposable
{
    readonly GameWorld _w = new();

    public void Dispose() => _w.Dispose();

    static Rigidbody Body(string name, Vector3 at) => Make.Body(name, at).GetComponent<Rigidbody>()!;

    static RadialForce Blast(params Rigidbody[] bodies)
    {
        var obj = new SceneObject("Blast");
        // The object is inactive while the component is added and filled, so enabling it later
        // starts the push with the force, duration and targets in place.
        obj.SetActive(false);
        var blast = obj.AddComponent<RadialForce>();
        blast.force = 6f;
        blast.duration = 0.5f;
        blast.targetRBs.AddRange(bodies);
        obj.SetActive(true);
        return blast;
    }

    [Theory]
    [InlineData(0.02f, 1f / 60f)]
    [InlineData(0.02f, 1f / 144f)]
    [InlineData(0.01f, 1f / 30f)]
    [InlineData(0.015f, 1f / 60f)]
    public void The_total_push_is_force_times_duration_whatever_the_step_or_frame_length(float step, float frame)
    {
        Time.fixedDeltaTime = step;
        var body = Body("Piece", new Vector3(2, 0, 0));
        Blast(body);

        _w.Seconds(1f, frame);

        Assert.InRange(body.velocity.X, 2.97f, 3.03f);
        Assert.InRange(MathF.Abs(body.velocity.Y) + MathF.Abs(body.velocity.Z), 0f, 0.01f);
    }

    [Fact]
    public void A_body_on_the_centre_is_not_pushed_and_a_switched_off_body_leaves_the_list_for_good()
    {
        var centre = Body("Centre", Vector3.Zero);
        var away = Body("Away", new Vector3(0, 0, -3));
        var blast = Blast(centre, away);
        away.sceneObject.SetActive(false);
        _w.Seconds(0.1f);
        // The body returns with about 0.4 s of the push left, so its zero velocity shows that it
        // was dropped from the list, not merely skipped while inactive.
        away.sceneObject.SetActive(true);

        _w.Seconds(1f);

        Assert.Equal(Vector3.Zero, centre.velocity);
        Assert.Equal(Vector3.Zero, away.velocity);
        Assert.Equal(new[] { centre }, blast.targetRBs);
    }

    [Fact]
    public void Enabling_again_pushes_for_another_duration()
    {
        var body = Body("Piece", new Vector3(0, 0, 2));
        var blast = Blast(body);
        _w.Seconds(1f);

        // The first push ended after 0.5 s; switching the object off and on starts a second one,
        // and 3 + 3 gives the 6 expected below.
        blast.sceneObject.SetActive(false);
        blast.sceneObject.SetActive(true);
        _w.Seconds(1f);

        Assert.InRange(body.velocity.Z, 5.9f, 6.1f);
    }
}
