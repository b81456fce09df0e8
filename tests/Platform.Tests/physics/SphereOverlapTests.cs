using Jitter2.Collision;
using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

/// <summary>The direct overlap test for a sphere against a sphere, box or capsule must answer as the library's
/// general test does, whatever the bodies, child offsets, turns, scales and centres.</summary>
public sealed class SphereOverlapTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void The_direct_sphere_test_agrees_with_the_general_one(string other)
    {
        using var w = new TestWorld();
        var rng = new Random(7);
        var pairs = new List<(Collider a, Collider b)>();
        for (int i = 0; i < 300; i++)
        {
            var origin = new Vector3(i * 20f, 0f, 0f);
            pairs.Add((Place(rng, "A" + i, "sphere", origin), Place(rng, "B" + i, other, origin)));
        }
        w.Advance(3);

        int compared = 0, overlapping = 0;
        foreach (var (a, b) in pairs)
        {
            var sa = a._shape!;
            var sb = b._shape!;
            bool general = PhysicsWorld.GeneralOverlaps(sa, sb);
            if (NearlyTouching(sa, sb, general)) continue;
            compared++;
            if (general) overlapping++;
            Assert.True(general == PhysicsWorld.Overlaps(sa, sb), $"{a.name} against {b.name}: the general test says {general}");
            Assert.True(general == PhysicsWorld.Overlaps(sb, sa), $"{b.name} against {a.name}: the general test says {general}");
        }
        Assert.True(overlapping > 40 && compared - overlapping > 40, $"{overlapping} of {compared} overlap");
    }

    /// <summary>Within a millimetre of touching either way, where the two tests may round differently.</summary>
    static bool NearlyTouching(ColliderShape a, ColliderShape b, bool overlapping)
    {
        var oa = a.RigidBody.Orientation;
        var ob = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        if (!overlapping)
            return NarrowPhase.Distance(in a, in b, in oa, in ob, in pa, in pb, out _, out _, out _, out float gap) && gap < 1e-3f;
        return !NarrowPhase.MprEpa(in a, in b, in oa, in ob, in pa, in pb, out _, out _, out _, out float depth) || depth < 1e-3f;
    }

    /// <summary>A collider of the kind on a turned, scaled child of a turned parent near the origin; the parent is
    /// a kinematic body half the time, so both still and body shapes are met.</summary>
    static Collider Place(Random rng, string name, string kind, Vector3 origin)
    {
        float R(float lo, float hi) => lo + (float)rng.NextDouble() * (hi - lo);
        Quaternion Turn() => Rotations.Euler(R(-180, 180), R(-180, 180), R(-180, 180));
        var parent = new SceneObject(name + " parent");
        parent.transform.position = origin + new Vector3(R(-1.5f, 1.5f), R(-1.5f, 1.5f), R(-1.5f, 1.5f));
        parent.transform.rotation = Turn();
        if (rng.Next(2) == 0) parent.AddComponent<Rigidbody>().isKinematic = true;
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = new Vector3(R(-0.5f, 0.5f), R(-0.5f, 0.5f), R(-0.5f, 0.5f));
        obj.transform.localRotation = Turn();
        obj.transform.localScale = new Vector3(R(0.5f, 1.5f), R(0.5f, 1.5f), R(0.5f, 1.5f));
        Collider c;
        switch (kind)
        {
            case "sphere":
                var sphere = obj.AddComponent<SphereCollider>();
                sphere.radius = R(0.2f, 1f);
                c = sphere;
                break;
            case "box":
                var box = obj.AddComponent<BoxCollider>();
                box.size = new Vector3(R(0.2f, 2f), R(0.2f, 2f), R(0.2f, 2f));
                c = box;
                break;
            default:
                var capsule = obj.AddComponent<CapsuleCollider>();
                capsule.radius = R(0.2f, 0.6f);
                capsule.height = R(0.5f, 3f);
                capsule.direction = rng.Next(3);
                c = capsule;
                break;
        }
        c.center = new Vector3(R(-0.3f, 0.3f), R(-0.3f, 0.3f), R(-0.3f, 0.3f));
        c.isTrigger = true;
        return c;
    }
}
