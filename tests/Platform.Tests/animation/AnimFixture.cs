/*
 * Builds the controllers, clips and scene objects that the animation tests run on. Tests nest
 * Param, When, To, State and Layer calls inside Controller, which prepares the result, and pass
 * that to Spawn for an object carrying an Animator and an EventRecorder. Events made by Clip call
 * TriggerEvent with their own name as the text, so playing such a clip fills the recorder's list
 * in firing order.
 */
using Orvane.Platform.Animation;

namespace Orvane.Platform.Tests.Animation;

/// <summary>Records the clip events its object receives, with and without a text argument.</summary>
public sealed class EventRecorder : Behaviour
{
    public readonly List<string> received = new();

    public void TriggerEvent(string name) => received.Add(name);

    /// <summary>
    /// Takes no text; the parentheses in the entry tell this call apart from a TriggerEvent that
    /// was given the text Footstep.
    /// </summary>
    public void Footstep() => received.Add("Footstep()");
}

/// <summary>Small controllers and clips built in code.</summary>
public static class AnimFixture
{
    /// <summary>
    /// One number fills both numeric defaults, and the int is truncated toward zero: 0.5 gives
    /// defaultFloat 0.5 and defaultInt 0.
    /// </summary>
    public static AnimatorControllerParameter Param(string name, AnimatorParameterType kind, float number = 0, bool flag = false) =>
        new() { name = name, kind = kind, defaultFloat = number, defaultInt = (int)number, defaultBool = flag };

    public static AnimatorState State(string name, AnimationClip? clip = null, float speed = 1, params AnimatorTransition[] transitions) =>
        new() { name = name, clip = clip, speed = speed, transitions = transitions.ToList() };

    public static AnimatorTransition To(string target, float duration = 0, bool exit = false, float exitTime = 1, params AnimatorCondition[] conditions) =>
        new() { to = target, duration = duration, hasExitTime = exit, exitTime = exitTime, conditions = conditions.ToList() };

    public static AnimatorCondition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    public static AnimatorLayer Layer(string name, params AnimatorState[] states) => new() { name = name, states = states.ToList() };

    public static AnimatorController Controller(AnimatorControllerParameter[] parameters, params AnimatorLayer[] layers)
    {
        var c = new AnimatorController { parameters = parameters.ToList(), layers = layers.ToList() };
        // Has to follow the initializer above, so that the parameters and layers are already in
        // place when the controller is prepared.
        c.Prepare();
        return c;
    }

    /// <summary>A clip whose events call TriggerEvent with their names.</summary>
    public static AnimationClip Clip(string name, float length, bool loop, params (float time, string name)[] events)
    {
        var clip = AnimationClip.Create(name, length, loop);
        foreach (var (t, n) in events) clip.AddEvent(t, "TriggerEvent", n);
        return clip;
    }

    /// <summary>An object with an animator running the controller and an event recorder.</summary>
    public static (Animator animator, EventRecorder events) Spawn(AnimatorController controller, string name = "model")
    {
        var obj = new SceneObject(name);
        var recorder = obj.AddComponent<EventRecorder>();
        var animator = obj.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, recorder);
    }
}
