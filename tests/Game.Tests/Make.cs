using Orvane.Framework;
using Orvane.Platform.Animation;
using Orvane.Platform.Physics;
using Orvane.Platform.UI;
using Orvane.Tests.Framework;

namespace Orvane.Tests;

/// <summary>Small builders of scene objects and entities in code.</summary>
public static class Make
{
    /// <summary>An entity component on a new object, listing the given records; not yet an entity.</summary>
    public static EntityComponent Entity(string name, params IComponent[] components)
    {
        var obj = new SceneObject(name);
        var ec = obj.AddComponent<EntityComponent>();
        ec.components.AddRange(components);
        return ec;
    }

    public static EntityComponent Entity(string name, Vector3 position, params IComponent[] components)
    {
        var ec = Entity(name, components);
        ec.transform.position = position;
        return ec;
    }

    /// <summary>A switched-off template object listing the records.</summary>
    public static EntityComponent Template(string name, params IComponent[] components)
    {
        var ec = Entity(name, components);
        ec.sceneObject.SetActive(false);
        return ec;
    }

    /// <summary>A child object with a component, for models, anchors and triggers.</summary>
    public static T Child<T>(SceneObject parent, string name, Vector3 localPosition = default) where T : Component, new() =>
        Child(parent, name, localPosition).sceneObject.AddComponent<T>();

    public static Transform Child(SceneObject parent, string name, Vector3 localPosition = default)
    {
        var obj = new SceneObject(name);
        obj.transform.SetParent(parent.transform, false);
        obj.transform.localPosition = localPosition;
        return obj.transform;
    }

    /// <summary>A sphere trigger on a new object (under the parent when given) with the relay that reports it.</summary>
    public static ColliderTriggerProxy TriggerZone(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.transform.SetParent(parent, false);
        obj.AddComponent<SphereCollider>().isTrigger = true;
        return obj.AddComponent<ColliderTriggerProxy>();
    }

    public static Entity Probe(string name, Vector3 position = default)
    {
        var ec = Entity(name, position, new ProbeComponent { label = name });
        return ec.ToEntity();
    }

    /// <summary>A body standing on nothing: gravity off, rotation frozen, drag as given.</summary>
    public static SceneObject Body(string name, Vector3 at, float drag = 0f)
    {
        var obj = new SceneObject(name);
        obj.transform.position = at;
        obj.AddComponent<CapsuleCollider>();
        var rb = obj.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.drag = drag;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        return obj;
    }

    /// <summary>An interface element on a new object with a rect transform.</summary>
    public static T Ui<T>(string name, SceneObject? parent = null) where T : Component, new()
    {
        var obj = SceneObject.CreateWith<RectTransform>(name);
        if (parent is not null) obj.transform.SetParent(parent.transform, false);
        return obj.AddComponent<T>();
    }

    /// <summary>An animator with the named parameters and one still state, so the values can be read back.</summary>
    public static Animator Animator(SceneObject on, params (string name, AnimatorParameterType kind)[] parameters)
    {
        var controller = new AnimatorController();
        foreach (var (name, kind) in parameters) controller.parameters.Add(new AnimatorControllerParameter { name = name, kind = kind });
        controller.layers.Add(new AnimatorLayer { name = "Base Layer", states = { new AnimatorState { name = "idle" } } });
        var animator = on.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return animator;
    }
}
