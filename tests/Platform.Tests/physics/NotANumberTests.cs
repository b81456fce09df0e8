/*
 * Checks that values which are not finite cannot settle into rigid bodies. They arrive by two
 * routes: through the public setters, and by a write straight into the solver's body data that
 * makes a step go wrong. xUnit builds a new instance for each test case, so the world and the
 * error list start fresh. The constructor hooks the static log and Dispose unhooks it, and the
 * tests count the collected errors to show that a repeated fault is reported once.
 */
using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

/// <summary>A body never takes a position or velocity that is not a number: such a write is refused, a step that
/// leaves one behind is undone for that body, and each is said once in the log.</summary>
public sealed class NotANumberTests : IDisposable
{
    readonly TestWorld _w = new();
    readonly List<string> _errors = new();

    public NotANumberTests() => Log.messageReceived += Collect;

    public void Dispose()
    {
        // The event is static and outlives this instance, so a handler left on it would go on
        // collecting messages from later tests.
        Log.messageReceived -= Collect;
        _w.Dispose();
    }

    void Collect(string message, string trace, LogType type)
    {
        if (type == LogType.Error) _errors.Add(message);
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static void AssertSound(Rigidbody rb)
    {
        Assert.True(Finite(rb.position) && Finite(rb.velocity) && Finite(rb.angularVelocity), $"{rb.name}: {rb.position} {rb.velocity}");
        Assert.True(Finite(rb.transform.position), $"{rb.name}'s transform: {rb.transform.position}");
    }

    public static TheoryData<string> Writes => new() { "velocity", "angular velocity", "position", "transform", "move" };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_that_is_not_a_number_is_refused_and_said_once(string what)
    {
        Build.Floor();
        var ball = Build.Ball("Ball", new Vector3(0, 0.5f, 0));
        var rb = ball.GetComponent<Rigidbody>()!;
        _w.Advance(10);
        var before = rb.position;
        for (int i = 0; i < 3; i++)
        {
            // The rounds write (NaN, 0, 0), then (NaN, +infinity, 0), then (NaN, 0, 0) again;
            // three refusals must still add up to one error.
            var bad = new Vector3(float.NaN, i == 1 ? float.PositiveInfinity : 0f, 0f);
            switch (what)
            {
                case "velocity": rb.velocity = bad; break;
                case "angular velocity": rb.angularVelocity = bad; break;
                case "position": rb.position = bad; break;
                case "transform": ball.transform.position = bad; break;
                case "move": rb.MovePosition(bad); break;
            }
            _w.Advance(2);
        }
        AssertSound(rb);
        Assert.True(Vector3.Distance(before, rb.position) < 0.05f, $"the ball moved from {before} to {rb.position}");
        Assert.Single(_errors);
        Assert.Contains("not a number", _errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void Bodies_a_step_breaks_go_back_to_their_last_pose_at_rest_and_stay_sound()
    {
        Build.Floor();
        var row = new List<Rigidbody>();
        // Unit cubes at x = 0, 1, 2 and 3 share faces, so a fault in one can spread through the
        // contacts. The box at x = 10 touches none of them and must not move at all.
        for (int i = 0; i < 4; i++) row.Add(Build.Box("Box" + i, new Vector3(i * 1.0f, 0.5f, 0), body: true).GetComponent<Rigidbody>()!);
        var apart = Build.Box("Apart", new Vector3(10f, 0.5f, 0), body: true).GetComponent<Rigidbody>()!;
        _w.Advance(30);
        var physics = _w.engine.GetModule<PhysicsWorld>();
        var places = row.Select(rb => rb.position).ToList();
        var apartAt = apart.position;
        for (int round = 1; round <= 2; round++)
        {
            // What a degenerate contact leaves behind; in its step the solver hands it to the boxes it touches.
            row[1]._jbody!.Data.Velocity = new Jitter2.LinearMath.JVector(float.NaN, 0, float.NaN);
            _w.Advance(2);
            int repaired = physics.repairedBodies;
            // The counter runs on across rounds: 1 to 4 repairs after the first, 2 to 8 after the
            // second, depending on how far the NaN spreads.
            Assert.InRange(repaired, round, row.Count * round);
            _w.Advance(30);
            // Thirty more frames must add no repair, which shows that the first one left nothing
            // behind to break a later step.
            Assert.Equal(repaired, physics.repairedBodies);
            for (int i = 0; i < row.Count; i++)
            {
                AssertSound(row[i]);
                Assert.True(Vector3.Distance(places[i], row[i].position) < 0.05f, $"{row[i].name} moved from {places[i]} to {row[i].position}");
            }
        }
        Assert.True(Vector3.Distance(apartAt, apart.position) < 1e-4f);
        Assert.Single(_errors);
    }
}
