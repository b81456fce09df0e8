using Orvane.Combat;
using Orvane.Framework;
using Orvane.Platform.Physics;

namespace Orvane.Tests.Combat.Ragdolls;

/// <summary>Ragdoll characters and bodies built in code, on a floor at height 0.</summary>
public static class RagdollKit
{
    /// <summary>The parts' layer, which meets everything but itself.</summary>
    public const int PartLayer = 15;

    /// <summary>A floor, and the parts' layer kept from itself.</summary>
    public static void Arena()
    {
        var floor = new SceneObject("Floor");
        floor.transform.position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(60, 1, 60);
        Physics.IgnoreLayerCollision(PartLayer, PartLayer);
    }

    public sealed record Character(EntityComponent ec, RagdollActivatorComponent activator, RagdollParts parts, Rigidbody body,
        CapsuleCollider capsule, Rigidbody hips, Rigidbody head, Rigidbody leg)
    {
        public Entity entity => ec.owner!;
    }

    /// <summary>
    /// A character standing at <paramref name="at"/> like the game's creatures (a weightless body that keeps
    /// its height, one capsule), with a ragdoll of three parts: the hips, a head jointed to them, and a leg
    /// that hangs from the root, not from the hips, jointed to the hips by a hinge. However it lies, no part's
    /// origin comes below the ragdoll's floor guard, so it comes to rest.
    /// </summary>
    public static Character Creature(Vector3 at, params IComponent[] more)
    {
        var root = new SceneObject("Brute") { layer = 10 };
        root.transform.position = at;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 60f;
        body.useGravity = false;
        body.constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0, 0.5f, 0);
        capsule.radius = 0.4f;
        capsule.height = 1f;

        var hips = Part(root.transform, "Hips", new Vector3(0, 0.6f, 0), 5f);
        hips.sceneObject.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.7f, 0.9f);
        var head = Part(hips.transform, "Head", new Vector3(0, 0.1f, 0.6f), 2f);
        head.sceneObject.AddComponent<SphereCollider>().radius = 0.35f;
        var neck = head.sceneObject.AddComponent<CharacterJoint>();
        neck.connectedBody = hips;
        neck.anchor = new Vector3(0, 0, -0.3f);
        neck.axis = Vector3.UnitZ;
        neck.swingLimit = 30f;
        var leg = Part(root.transform, "Leg", new Vector3(0.05f, 0.6f, 0.1f), 2f);
        var legBox = leg.sceneObject.AddComponent<BoxCollider>();
        legBox.size = new Vector3(0.15f, 0.6f, 0.15f);
        legBox.center = new Vector3(0, -0.3f, 0);
        var hip = leg.sceneObject.AddComponent<HingeJoint>();
        hip.connectedBody = hips;
        hip.useLimits = true;
        hip.minLimit = -45f;
        hip.maxLimit = 45f;

        var parts = root.AddComponent<RagdollParts>();
        parts.hips = hips.transform;
        parts.partsCol.AddRange([hips.GetComponent<Collider>()!, head.GetComponent<Collider>()!, legBox]);
        var activator = new RagdollActivatorComponent { parts = parts, parentRigidbody = body, parentColliders = { capsule } };
        var ec = root.AddComponent<EntityComponent>();
        ec.components.Add(activator);
        ec.components.AddRange(more);
        return new Character(ec, activator, parts, body, capsule, hips, head, leg);
    }

    static Rigidbody Part(Transform parent, string name, Vector3 localPosition, float mass)
    {
        var obj = new SceneObject(name) { layer = PartLayer };
        obj.transform.SetParent(parent, false);
        obj.transform.localPosition = localPosition;
        var rb = obj.AddComponent<Rigidbody>();
        rb.mass = mass;
        rb.isKinematic = true;
        return rb;
    }
}
