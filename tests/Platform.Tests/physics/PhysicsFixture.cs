/*
 * Supplies scene parts for physics tests: a builder for floors, boxes and balls, and a behaviour
 * that turns contact callbacks into text a test can compare. The builder takes no world argument,
 * so the tests create a TestWorld before they build their first object. A floor has a collider and
 * no Rigidbody, while boxes and balls get a Rigidbody according to their body argument.
 */
using Orvane.Platform.Physics;

namespace Orvane.Platform.Tests.Physics;

/// <summary>Records every contact report its object receives, as "kind other" lines.</summary>
public sealed class ContactLog : Behaviour, ITriggerReceiver, ICollisionReceiver
{
    public readonly List<string> lines = new();
    public readonly List<Collision> collisions = new();
    public Action<Collider>? onTriggerEntered;

    public void OnTriggerEnter(Collider other)
    {
        // The line is stored before the callback runs, so a callback that reads the log finds this
        // entry already there.
        lines.Add("trigger enter " + other.name);
        onTriggerEntered?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => lines.Add("trigger exit " + other.name);

    public void OnCollisionEnter(Collision collision)
    {
        lines.Add("collision enter " + collision.collider.name);
        collisions.Add(collision);
    }

    public void OnCollisionExit(Collision collision) => lines.Add("collision exit " + collision.collider.name);
}

/// <summary>Builds small physics scenes in a fresh headless engine.</summary>
public static class Build
{
    public static SceneObject Floor(float size = 40f, float top = 0f)
    {
        var floor = new SceneObject("Floor");
        // The slab is 1 thick, so its centre lies 0.5 under the wanted surface: top = 0 gives a
        // centre at -0.5 and a slab from -1 to 0.
        floor.transform.position = new Vector3(0, top - 0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return floor;
    }

    public static SceneObject Box(string name, Vector3 position, Vector3? size = null, bool body = false, bool trigger = false, bool kinematic = false)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size ?? Vector3.One;
        box.isTrigger = trigger;
        // The kinematic argument counts only together with body; without a Rigidbody it is
        // ignored.
        if (body)
        {
            var rb = obj.AddComponent<Rigidbody>();
            rb.isKinematic = kinematic;
        }
        return obj;
    }

    public static SceneObject Ball(string name, Vector3 position, float radius = 0.5f, bool body = true)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        obj.AddComponent<SphereCollider>().radius = radius;
        if (body) obj.AddComponent<Rigidbody>();
        return obj;
    }

    public static ContactLog Log(SceneObject obj) => obj.AddComponent<ContactLog>();
}
