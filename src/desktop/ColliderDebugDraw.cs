using Orvane.Platform;
using Orvane.Platform.Physics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using PVector3 = System.Numerics.Vector3;

namespace Orvane.Desktop;

/// <summary>Draws the outline of every live collider over the scene while F3 is toggled on (off at start):
/// static ones grey, dynamic bodies orange (dim while asleep), kinematic bodies blue, triggers green; and
/// every joint in magenta: its anchor, a line to each body and its main axis (dim while not holding).</summary>
internal sealed class ColliderDebugDraw : IHostPart
{
    static readonly Color Static = new(200, 200, 200, 255);
    static readonly Color Dynamic = new(255, 150, 40, 255);
    static readonly Color Sleeping = new(150, 100, 60, 255);
    static readonly Color Kinematic = new(60, 170, 255, 255);
    static readonly Color Trigger = new(40, 230, 120, 255);
    static readonly Color JointHeld = new(255, 60, 220, 255);
    static readonly Color JointLoose = new(140, 60, 120, 255);

    bool _visible;

    public void BeforeTick(Engine engine)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _visible = !_visible;
    }

    public void Draw3D(Engine engine, in Camera3D camera)
    {
        if (!_visible || engine.FindModule<PhysicsWorld>() is not { } world) return;
        // Outlines sit on the meshes' own edges; drawn without the depth test they stay visible.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var c in world.colliders) Draw(c);
        foreach (var j in world.joints) DrawJoint(j);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    static Color ColourOf(Collider c)
    {
        if (c.isTrigger) return Trigger;
        var rb = c.attachedRigidbody;
        if (rb is null) return Static;
        if (rb.isKinematic) return Kinematic;
        return rb.IsSleeping() ? Sleeping : Dynamic;
    }

    static void Draw(Collider c)
    {
        var colour = ColourOf(c);
        switch (c)
        {
            case BoxCollider box: DrawBox(box, colour); break;
            case SphereCollider sphere:
                Raylib.DrawSphereWires(Space.ToRaylib(sphere.worldCenter), sphere.WorldRadius, 6, 12, colour);
                break;
            case CapsuleCollider capsule:
                var (a, b, r) = capsule.WorldSegment();
                Raylib.DrawCapsuleWires(Space.ToRaylib(a), Space.ToRaylib(b), r, 10, 4, colour);
                break;
        }
    }

    static void DrawJoint(Joint joint)
    {
        var colour = joint.isBuilt ? JointHeld : JointLoose;
        var at = joint.worldAnchor;
        var anchor = Space.ToRaylib(at);
        Raylib.DrawSphereWires(anchor, 0.04f, 4, 6, colour);
        Raylib.DrawLine3D(anchor, Space.ToRaylib(joint.transform.position), colour);
        if (joint.connectedBody is { } other && other.IsAlive())
            Raylib.DrawLine3D(Space.ToRaylib(joint.connectedWorldAnchor), Space.ToRaylib(other.transform.position), colour);
        Raylib.DrawLine3D(anchor, Space.ToRaylib(at + joint.worldAxis * 0.25f), colour);
    }

    static void DrawBox(BoxCollider box, Color colour)
    {
        var centre = box.worldCenter;
        var rotation = box.transform.rotation;
        var h = box.WorldHalfExtents;
        Span<PVector3> corners = stackalloc PVector3[8];
        for (int i = 0; i < 8; i++)
        {
            var local = new PVector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Space.ToRaylib(centre + PVector3.Transform(local, rotation));
        }
        // Edges join corners that differ in one bit of their index.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) Raylib.DrawLine3D(corners[i], corners[i | bit], colour);
    }
}
