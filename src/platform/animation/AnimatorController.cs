/*
 * Holds the shared animation data and turns its names into indices and hashes before animators use
 * it. Prepare checks the parameters first, then each layer's states, then that layer's
 * transitions, since each step looks up names gathered by the one before. It writes its results
 * into the state, layer, transition and condition objects themselves, and collects the distinct
 * clips from which the animator builds its curve bindings. It runs on load or through
 * EnsurePrepared, and stops with an exception at the first problem it finds.
 */
using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>
/// The animation logic an <see cref="Animator"/> runs: parameters with defaults, layers by name with weights,
/// states with clips or a one-dimensional blend, and transitions on conditions and exit times. Shared by every
/// animator that uses it; run-time state lives in the animator.
/// </summary>
public sealed class AnimatorController : Asset
{
    /// <summary>The parameters animators of this controller start with.</summary>
    public List<AnimatorControllerParameter> parameters = new();
    /// <summary>The layers, the base layer first.</summary>
    public List<AnimatorLayer> layers = new();

    /// <summary>
    /// Set only when Prepare reaches its end, so a controller that failed is checked again on the
    /// next EnsurePrepared. Once it is true, later edits to the lists are picked up only by calling
    /// Prepare directly.
    /// </summary>
    [NonSerialized] bool _prepared;

    /// <summary>Every distinct clip the controller can play (for binding curves).</summary>
    internal readonly List<AnimationClip> clips = new();

    /// <inheritdoc/>
    protected internal override void OnLoaded() => Prepare();

    /// <summary>Checks the controller and builds its lookups; throws <see cref="ArgumentException"/> saying what
    /// is wrong. Loading does this; controllers built in code are prepared on first use.</summary>
    public void Prepare()
    {
        // Kinds by parameter name, used below to check blends and conditions. Ordinal comparison
        // makes names case-sensitive: "Speed" and "speed" are two parameters.
        var paramKinds = new Dictionary<string, AnimatorParameterType>(StringComparer.Ordinal);
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i] ?? throw new ArgumentException($"parameters[{i}] is null");
            if (string.IsNullOrEmpty(p.name)) throw new ArgumentException($"parameters[{i}] has no name");
            if (!paramKinds.TryAdd(p.name, p.kind)) throw new ArgumentException($"parameter '{p.name}' is declared twice");
        }
        if (layers.Count == 0) throw new ArgumentException("a controller needs at least one layer");
        var layerNames = new HashSet<string>(StringComparer.Ordinal);
        // Prepare can run more than once; without this, clips no longer used by any state would
        // stay in the list.
        clips.Clear();
        for (int li = 0; li < layers.Count; li++)
        {
            var layer = layers[li] ?? throw new ArgumentException($"layers[{li}] is null");
            string where = $"layer '{layer.name}'";
            if (string.IsNullOrEmpty(layer.name)) throw new ArgumentException($"layers[{li}] has no name");
            if (!layerNames.Add(layer.name)) throw new ArgumentException($"two layers are named '{layer.name}'");
            if (layer.states.Count == 0) throw new ArgumentException($"{where} has no states");
            // Made anew for each layer, so two layers may use the same state name and a transition
            // can only lead to a state of its own layer.
            var byName = new Dictionary<string, int>(StringComparer.Ordinal);
            for (int si = 0; si < layer.states.Count; si++)
            {
                var s = layer.states[si] ?? throw new ArgumentException($"{where}: states[{si}] is null");
                if (string.IsNullOrEmpty(s.name)) throw new ArgumentException($"{where}: states[{si}] has no name");
                if (!byName.TryAdd(s.name, si)) throw new ArgumentException($"{where}: two states are named '{s.name}'");
                // Written as !(speed >= 0) so that NaN, which fails every comparison, is rejected
                // too; speed < 0 would let it through.
                if (!(s.speed >= 0) || float.IsInfinity(s.speed)) throw new ArgumentException($"{where}, state '{s.name}': speed must be 0 or more, found {s.speed}");
                if (s.clip is not null && s.blend is not null) throw new ArgumentException($"{where}, state '{s.name}': has both a clip and a blend");
                s.index = si;
                s.shortHash = Animator.StringToHash(s.name);
                // For state "Walk" in layer "Base" this hashes "Base.Walk", while shortHash covers
                // "Walk" alone; AnimatorStateInfo.IsName accepts either.
                s.fullHash = Animator.StringToHash(layer.name + "." + s.name);
                if (s.clip is not null) AddClip(s.clip);
                if (s.blend is { } b)
                {
                    if (b.motions.Count == 0) throw new ArgumentException($"{where}, state '{s.name}': the blend has no motions");
                    if (!paramKinds.TryGetValue(b.parameter, out var bk) || bk != AnimatorParameterType.Float)
                        throw new ArgumentException($"{where}, state '{s.name}': the blend parameter '{b.parameter}' is not a declared float");
                    for (int mi = 0; mi < b.motions.Count; mi++)
                    {
                        var m = b.motions[mi];
                        if (m?.clip is null) throw new ArgumentException($"{where}, state '{s.name}': blend motion {mi} has no clip");
                        AddClip(m.clip);
                    }
                    // Thresholds 2, 0, 1 become 0, 1, 2, so neighbours in the list are neighbours
                    // in value. The null check above must come first, because the comparison reads
                    // both motions. The order also matters for looping: without its own loop
                    // setting, a blend state takes the flag of motions[0], the clip with the
                    // lowest threshold.
                    b.motions.Sort(static (x, y) => x.threshold.CompareTo(y.threshold));
                    s.blendParameterHash = Animator.StringToHash(b.parameter);
                }
            }
            // An empty name picks the first state, which exists because a layer without states was
            // rejected above.
            if (string.IsNullOrEmpty(layer.defaultState)) layer.defaultIndex = 0;
            else if (!byName.TryGetValue(layer.defaultState, out layer.defaultIndex))
                throw new ArgumentException($"{where}: the default state '{layer.defaultState}' does not exist");
            // A separate pass, because a transition may lead to a state further down the list, and
            // byName is complete only after the loop above.
            foreach (var s in layer.states)
                CheckTransitions(s.transitions, $"{where}, state '{s.name}'", byName, paramKinds);
            CheckTransitions(layer.anyStateTransitions, $"{where}, any state", byName, paramKinds);
        }
        _prepared = true;
    }

    internal void EnsurePrepared()
    {
        if (!_prepared) Prepare();
    }

    /// <summary>
    /// Keeps each clip once, in order of first use, however many states or blends share it.
    /// </summary>
    void AddClip(AnimationClip clip)
    {
        if (!clips.Contains(clip)) clips.Add(clip);
    }

    /// <summary>
    /// Checks one list of transitions and stores what it looked up: the target's index in each
    /// transition, and the parameter's hash and kind in each condition. The where text only
    /// prefixes error messages.
    /// </summary>
    static void CheckTransitions(List<AnimatorTransition> list, string where, Dictionary<string, int> states, Dictionary<string, AnimatorParameterType> kinds)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i] ?? throw new ArgumentException($"{where}: transitions[{i}] is null");
            string w = $"{where}, transition to '{t.to}'";
            if (!states.TryGetValue(t.to, out t.toIndex)) throw new ArgumentException($"{where}: transitions[{i}] leads to no state ('{t.to}')");
            // With neither an exit time nor a condition, nothing would hold the transition back.
            if (!t.hasExitTime && t.conditions.Count == 0) throw new ArgumentException($"{w}: needs an exit time or a condition");
            if (!(t.duration >= 0) || float.IsInfinity(t.duration)) throw new ArgumentException($"{w}: duration must be 0 or more seconds");
            // Checked only when the exit time is in use. Values above 1 are allowed: 2.5 means
            // halfway through the third pass.
            if (t.hasExitTime && !(t.exitTime >= 0)) throw new ArgumentException($"{w}: exitTime must be 0 or more");
            if (!(t.offset >= 0)) throw new ArgumentException($"{w}: offset must be 0 or more");
            foreach (var c in t.conditions)
            {
                if (c is null) throw new ArgumentException($"{w}: a condition is null");
                if (!kinds.TryGetValue(c.parameter, out var kind)) throw new ArgumentException($"{w}: parameter '{c.parameter}' is not declared");
                // A trigger can only be tested as armed, a bool as true or false, and a float as
                // above or below its threshold. The last arm takes the remaining kind, which may
                // also be tested for equality.
                bool fits = kind switch
                {
                    AnimatorParameterType.Trigger => c.mode == AnimatorConditionMode.If,
                    AnimatorParameterType.Bool => c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot,
                    AnimatorParameterType.Float => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                    _ => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less or AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual,
                };
                if (!fits) throw new ArgumentException($"{w}: mode {c.mode} does not apply to the {kind} parameter '{c.parameter}'");
                c.hash = Animator.StringToHash(c.parameter);
                c.kind = kind;
            }
        }
    }
}
