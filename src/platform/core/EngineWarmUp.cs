using System;
using System.Globalization;
using System.IO;
using System.Security.Cryptography;
using System.Text.Json;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Orvane.Platform;

/// <summary>
/// First uses that cost a process tens of milliseconds whichever engine makes them: the physics solver's
/// contact code (compiled as it first runs), hashing (its native library loads on first use), the JSON
/// writer's escaping tables, date formatting and the machine's description. A host runs <see cref="Run"/> on a
/// spare core while it starts, so that the game's first frame does not pay for them. It touches nothing the
/// game can see and must be over before the first engine steps its physics.
/// </summary>
public static class EngineWarmUp
{
    /// <summary>Makes each first use once. One that fails is left for the game to make, and report, itself.</summary>
    public static void Run()
    {
        try { Warm(); }
        catch (Exception ex) when (ex is not OutOfMemoryException) { }
    }

    static void Warm()
    {
        StepThrowAwayWorld();
        SHA256.HashData("warm"u8);
        using (var json = new Utf8JsonWriter(Stream.Null))
        {
            json.WriteStartObject();
            json.WriteString("time", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            json.WriteString("text", "a \"quoted\" line");
            json.WriteEndObject();
        }
        _ = Device.MachineInfo.operatingSystem;
    }

    // A capsule and a ball falling onto a box: every kind of contact the game's worlds solve.
    static void StepThrowAwayWorld()
    {
        using var world = new World { Gravity = new JVector(0f, -9.81f, 0f) };
        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.AddShape(new BoxShape(10f, 1f, 10f));
        var capsule = world.CreateRigidBody();
        capsule.AddShape(new CapsuleShape(0.5f, 1f));
        capsule.Position = new JVector(0f, 1.4f, 0f);
        var ball = world.CreateRigidBody();
        ball.AddShape(new SphereShape(0.5f));
        ball.Position = new JVector(0.4f, 2.3f, 0f);
        for (int i = 0; i < 4; i++) world.Step(1f / 60f, false);
    }
}
