using System;
using System.Collections.Generic;
using System.Reflection;

namespace Orvane.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Events crossed during the current advance, delivered once the pose is written.</summary>
    [NonSerialized] readonly List<(AnimationEvent e, AnimationClip clip, float weight)> _pending = new();

    /// <summary>The receiving method of each (behaviour class, function name): one taking a string, else one
    /// taking nothing, else none. Looked up once per pair for the life of the process.</summary>
    static readonly Dictionary<(Type, string), Action<object, string>?> s_receivers = new();

    static readonly PassCopies<(AnimationEvent e, AnimationClip clip, float weight)> s_batches = new();

    void DispatchPending()
    {
        if (_pending.Count == 0) return;
        // Receivers may advance or reconfigure this animator; deliver from a copy.
        var batch = s_batches.Take(_pending);
        _pending.Clear();
        try
        {
            foreach (var (e, clip, _) in batch)
            {
                if (IsDestroyed || !IsAttached || sceneObject.IsDestroyed) return;
                Deliver(e, clip);
            }
        }
        finally { s_batches.Give(batch); }
    }

    void Deliver(AnimationEvent e, AnimationClip clip)
    {
        bool received = false;
        var components = sceneObject._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            var call = ReceiverOf(b.GetType(), e.functionName);
            if (call is null) continue;
            received = true;
            try { call(b, e.stringParameter); }
            catch (Exception ex) { Engine.Report(b, e.functionName, ex); }
        }
        if (!received)
            WarnOnce("event:" + e.functionName, $"'{name}' (Animator): clip '{clip.name}' calls '{e.functionName}', which no behaviour on this object has");
    }

    static Action<object, string>? ReceiverOf(Type type, string functionName)
    {
        lock (s_receivers)
        {
            if (s_receivers.TryGetValue((type, functionName), out var call)) return call;
            MethodInfo? withString = null, withNothing = null;
            foreach (var candidate in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
            {
                if (candidate.Name != functionName || candidate.IsGenericMethodDefinition) continue;
                var ps = candidate.GetParameters();
                if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) withString ??= candidate;
                else if (ps.Length == 0) withNothing ??= candidate;
            }
            var chosen = withString ?? withNothing;
            if (chosen is not null)
            {
                // A typed delegate instead of reflection: fast, and failures carry the same trace every time,
                // so the engine's once-per-place logging sees one place.
                var make = typeof(Animator).GetMethod(chosen == withString ? nameof(WithText) : nameof(WithoutText), BindingFlags.NonPublic | BindingFlags.Static)!;
                call = (Action<object, string>)make.MakeGenericMethod(chosen.DeclaringType!).Invoke(null, new object[] { chosen })!;
            }
            s_receivers[(type, functionName)] = call;
            return call;
        }
    }

    static Action<object, string> WithText<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, string>>();
        return (target, text) => d((T)target, text);
    }

    static Action<object, string> WithoutText<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T>>();
        return (target, _) => d((T)target);
    }

    // ---- going live ---------------------------------------------------------------------------------

    internal override void EngineEnable() => Engine.Require().GetModule<AnimationWorld>().Add(this);

    internal override void EngineDisable()
    {
        Engine.Current?.FindModule<AnimationWorld>()?.Remove(this);
        if (!keepAnimatorStateOnDisable) ResetToDefaults();
    }
}
