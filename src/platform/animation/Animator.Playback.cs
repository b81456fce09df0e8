using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>One state being played: where it is and whether its start still has to count for events.</summary>
    sealed class StatePlay
    {
        public required AnimatorState state;
        public double normalizedTime;
        /// <summary>Normalised time at the previous advance (for exit times).</summary>
        public double lastNormalizedTime;
        /// <summary>Not advanced yet: events at its start time fire on the first advance.</summary>
        public bool fresh = true;
    }

    sealed class LayerPlay
    {
        public required AnimatorLayer layer;
        public float weight;
        public required StatePlay current;
        /// <summary>The state fading out while <see cref="current"/> fades in; null when no transition runs.</summary>
        public StatePlay? previous;
        public float fadeElapsed, fadeDuration;
        /// <summary>A play that ended, kept for the next state this layer starts: switching states every few
        /// frames in a crowd would otherwise make garbage all the time. Made with the layer, so the first
        /// cross-fade (current and previous both in use) needs no new one either.</summary>
        StatePlay? _spare;

        [System.Diagnostics.CodeAnalysis.SetsRequiredMembers]
        public LayerPlay(AnimatorLayer layer, float weight)
        {
            this.layer = layer;
            this.weight = weight;
            var state = layer.states[layer.defaultIndex];
            current = new StatePlay { state = state };
            _spare = new StatePlay { state = state };
        }

        /// <summary>A fresh play of the state from the normalised time.</summary>
        public StatePlay Start(AnimatorState state, double normalizedTime)
        {
            var p = _spare ?? new StatePlay { state = state };
            _spare = null;
            p.state = state;
            p.normalizedTime = normalizedTime;
            p.lastNormalizedTime = normalizedTime;
            p.fresh = true;
            return p;
        }

        /// <summary>Keeps a play nothing refers to any more.</summary>
        public void Retire(StatePlay? p)
        {
            if (p is not null) _spare = p;
        }
    }

    AnimatorController? _controller;
    [NonSerialized] LayerPlay[] _layers = Array.Empty<LayerPlay>();
    [NonSerialized] readonly LogOnce _warned = new();
    [NonSerialized] float[] _blendWeights = new float[4];

    /// <summary>The controller this animator runs. Setting it declares its parameters with their defaults and
    /// starts every layer in its default state.</summary>
    [SerializeField]
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            ApplyController();
        }
    }

    /// <summary>Multiplies every state's speed; negative counts as 0. Default 1.</summary>
    public float speed = 1f;

    /// <summary>Which clock the animator runs on. Default <see cref="AnimatorUpdateMode.Normal"/>.</summary>
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>When false (the default), switching the animator off returns its layers to their default
    /// states and its parameters to their defaults; when true it resumes where it stopped.</summary>
    public bool keepAnimatorStateOnDisable;

    /// <summary>Whether a controller is set (queries of an animator without one return defaults).</summary>
    public bool hasController => _controller is not null;

    /// <summary>Number of layers of the controller; 0 without one.</summary>
    public int layerCount => _layers.Length;

    void ApplyController()
    {
        ClearParameters();
        _layers = Array.Empty<LayerPlay>();
        _bindingsDirty = true;
        var c = _controller;
        if (c is null) return;
        c.EnsurePrepared();
        foreach (var p in c.parameters)
            DefineParameter(p.name, p.kind, p.kind == AnimatorParameterType.Int ? p.defaultInt : p.defaultFloat, p.defaultBool);
        _layers = new LayerPlay[c.layers.Count];
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = c.layers[i];
            _layers[i] = new LayerPlay(l, i == 0 ? 1f : Maths.Clamp01(l.defaultWeight));
        }
    }

    /// <summary>Back to the controller's defaults: parameters, layer weights and default states.</summary>
    void ResetToDefaults()
    {
        if (_controller is null || ResetInPlace(_controller)) return;
        var keepBindings = _bindingsDirty;
        ApplyController();
        _bindingsDirty = keepBindings;
    }

    /// <summary>The same reset on what the controller made before, so a pooled character switched off as it
    /// dies makes no garbage; false (nothing changed) when the parameters or layers no longer match it.</summary>
    bool ResetInPlace(AnimatorController c)
    {
        if (_layers.Length != c.layers.Count || _parameters.Count > c.parameters.Count) return false;
        foreach (var p in c.parameters)
            if (!_parameters.ContainsKey(StringToHash(p.name))) return false;
        for (int i = 0; i < _layers.Length; i++)
            if (!ReferenceEquals(_layers[i].layer, c.layers[i])) return false;
        foreach (var p in c.parameters)
        {
            var held = _parameters[StringToHash(p.name)];
            held.type = p.kind;
            held.number = p.kind == AnimatorParameterType.Int ? p.defaultInt : p.defaultFloat;
            held.flag = p.defaultBool;
        }
        for (int i = 0; i < _layers.Length; i++)
        {
            var l = _layers[i];
            var ended = l.current;
            l.weight = i == 0 ? 1f : Maths.Clamp01(l.layer.defaultWeight);
            l.Retire(l.previous);
            l.previous = null;
            l.fadeElapsed = l.fadeDuration = 0f;
            l.current = l.Start(l.layer.states[l.layer.defaultIndex], 0);
            l.Retire(ended);
        }
        return true;
    }

    // ---- layers ---------------------------------------------------------------------------------------

    /// <summary>The index of the layer with this name, or -1 when there is none.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < _layers.Length; i++)
            if (string.Equals(_layers[i].layer.name, layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer by index.</summary>
    public string GetLayerName(int layerIndex) => Layer(layerIndex).layer.name;

    /// <summary>The weight of a layer by index, 0 to 1.</summary>
    public float GetLayerWeight(int layerIndex) => Layer(layerIndex).weight;

    /// <summary>Sets a layer's weight, clamped to [0, 1]. The first layer always counts fully.</summary>
    public void SetLayerWeight(int layerIndex, float weight) => Layer(layerIndex).weight = Maths.Clamp01(weight);

    LayerPlay Layer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, _layers.Length);
        return _layers[index];
    }

    // ---- states ---------------------------------------------------------------------------------------

    /// <summary>Whether a layer has a state with this hash (of its name or of "Layer.State").</summary>
    public bool HasState(int layerIndex, int stateHash) => FindState(Layer(layerIndex).layer, stateHash) is not null;

    static AnimatorState? FindState(AnimatorLayer layer, int hash)
    {
        foreach (var s in layer.states)
            if (s.shortHash == hash || s.fullHash == hash) return s;
        return null;
    }

    /// <summary>Switches to a state by name, as <see cref="Play(int, int, float)"/> does by hash.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        PlayCore(StringToHash(stateName), stateName, layer, normalizedTime);
    }

    /// <summary>
    /// Switches a layer to a state at once, ending any transition. <paramref name="layer"/> -1 means the first
    /// layer that has the state. <paramref name="normalizedTime"/> negative infinity (the default) keeps the
    /// state's time when it already plays and starts it from 0 otherwise. A state that does not exist is
    /// reported once as a warning and changes nothing.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        PlayCore(stateHash, null, layer, normalizedTime);

    void PlayCore(int hash, string? shownName, int layer, float normalizedTime)
    {
        if (_controller is null)
        {
            WarnOnce("nocontroller", $"'{name}' (Animator) has no controller; Play({shownName ?? hash.ToString()}) ignored");
            return;
        }
        ArgumentOutOfRangeException.ThrowIfLessThan(layer, -1);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, _layers.Length);
        LayerPlay? target = null;
        AnimatorState? state = null;
        if (layer >= 0)
        {
            target = _layers[layer];
            state = FindState(target.layer, hash);
        }
        else
        {
            foreach (var l in _layers)
                if ((state = FindState(l.layer, hash)) is not null) { target = l; break; }
        }
        if (target is null || state is null)
        {
            string what = shownName ?? $"#{hash}";
            WarnOnce("play:" + what + ":" + layer, $"'{name}' (Animator): no state '{what}'{(layer >= 0 ? $" in layer {layer}" : "")} to play");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (target.current.state == state)
            {
                target.Retire(target.previous);
                target.previous = null;
                return;
            }
            normalizedTime = 0f;
        }
        var ended = target.current;
        target.Retire(target.previous);
        target.previous = null;
        target.current = target.Start(state, normalizedTime);
        target.Retire(ended);
    }

    /// <summary>The state a layer plays; during a cross-fade, the state fading out. The default value without a
    /// controller.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (_layers.Length == 0) return default;
        var l = Layer(layerIndex);
        // During a transition the current state is the one fading out, as callers expect.
        return Info(l.previous ?? l.current);
    }

    /// <summary>The state a running transition leads to; the default value when none runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (_layers.Length == 0) return default;
        var l = Layer(layerIndex);
        return l.previous is null ? default : Info(l.current);
    }

    /// <summary>Whether the layer is fading from one state into another.</summary>
    public bool IsInTransition(int layerIndex) => _layers.Length > 0 && Layer(layerIndex).previous is not null;

    AnimatorStateInfo Info(StatePlay p) => new(p.state, (float)p.normalizedTime, StateLength(p.state), p.state.speed);

    // ---- advancing ------------------------------------------------------------------------------------

    /// <summary>
    /// Advances the animator by <paramref name="seconds"/> at once: states move on and fire the clip events they
    /// cross, transitions are taken, and the pose is written to the transforms. The engine calls this every frame
    /// for live animators; tests and tools may call it directly.
    /// </summary>
    public void Advance(float seconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(seconds);
        if (_controller is null || _layers.Length == 0) return;
        float rate = MathF.Max(0f, speed);
        float dt = seconds * rate;
        _pending.Clear();
        foreach (var l in _layers)
        {
            if (l.previous is { } prev)
            {
                AdvanceState(prev, dt);
                l.fadeElapsed += dt;
                if (l.fadeElapsed >= l.fadeDuration)
                {
                    l.Retire(prev);
                    l.previous = null;
                }
            }
            AdvanceState(l.current, dt);
            if (l.previous is null) TryTransition(l);
        }
        WritePose();
        DispatchPending();
    }

    void AdvanceState(StatePlay p, float dt)
    {
        var s = p.state;
        double start = p.normalizedTime;
        float length = StateLength(s);
        double end = start + dt * s.speed / length;
        bool includeStart = p.fresh;
        p.fresh = false;
        p.lastNormalizedTime = start;
        p.normalizedTime = end;
        if (s.clip is { } clip) CollectEvents(clip, 1f, s.loops, start, end, includeStart);
        else if (s.blend is { } b)
        {
            int n = BlendWeights(s, b);
            for (int i = 0; i < n; i++)
                if (_blendWeights[i] > 0f) CollectEvents(b.motions[i].clip!, _blendWeights[i], s.loops, start, end, includeStart);
        }
    }

    /// <summary>Queues every event of a clip whose time lies in the normalised window (start, end], or
    /// [start, end] when the state has just begun; looping clips count every pass.</summary>
    void CollectEvents(AnimationClip clip, float weight, bool loops, double start, double end, bool includeStart)
    {
        var events = clip.events;
        if (events.Count == 0 || end < start) return;
        double len = clip.length;
        if (!loops)
        {
            if (start > 1.0 || (start == 1.0 && !includeStart)) return;
            double a = start * len, b = Math.Min(end, 1.0) * len;
            foreach (var e in events)
                if ((e.time > a || (includeStart && e.time >= a)) && e.time <= b) _pending.Add((e, clip, weight));
            return;
        }
        double from = start * len, to = end * len;
        long firstPass = (long)Math.Floor(from / len), lastPass = (long)Math.Floor(to / len);
        for (long k = firstPass; k <= lastPass; k++)
        {
            double baseTime = k * len;
            foreach (var e in events)
            {
                double t = baseTime + e.time;
                if ((t > from || (includeStart && t >= from)) && t <= to) _pending.Add((e, clip, weight));
            }
        }
    }

    /// <summary>Seconds of one pass of a state at speed 1: its clip's length, a blend's weighted length, or 1.</summary>
    float StateLength(AnimatorState s)
    {
        if (s.clip is { } clip) return clip.length;
        if (s.blend is { } b)
        {
            int n = BlendWeights(s, b);
            float len = 0f;
            for (int i = 0; i < n; i++) len += _blendWeights[i] * b.motions[i].clip!.length;
            return len > 0f ? len : 1f;
        }
        return 1f;
    }

    /// <summary>Fills <see cref="_blendWeights"/> for a blend from its parameter; returns the motion count.</summary>
    int BlendWeights(AnimatorState s, BlendTree1D b)
    {
        int n = b.motions.Count;
        if (_blendWeights.Length < n) _blendWeights = new float[n];
        Array.Clear(_blendWeights, 0, n);
        float v = GetFloat(s.blendParameterHash);
        if (n == 1 || v <= b.motions[0].threshold) { _blendWeights[0] = 1f; return n; }
        if (v >= b.motions[n - 1].threshold) { _blendWeights[n - 1] = 1f; return n; }
        for (int i = 0; i < n - 1; i++)
        {
            float lo = b.motions[i].threshold, hi = b.motions[i + 1].threshold;
            if (v > hi) continue;
            float t = hi > lo ? (v - lo) / (hi - lo) : 1f;
            _blendWeights[i] = 1f - t;
            _blendWeights[i + 1] = t;
            break;
        }
        return n;
    }

    void TryTransition(LayerPlay l)
    {
        var cur = l.current;
        foreach (var t in l.layer.anyStateTransitions)
        {
            if (!t.canTransitionToSelf && t.toIndex == cur.state.index) continue;
            if (Passes(t, cur)) { Take(l, t); return; }
        }
        foreach (var t in cur.state.transitions)
            if (Passes(t, cur)) { Take(l, t); return; }
    }

    bool Passes(AnimatorTransition t, StatePlay from)
    {
        if (t.hasExitTime && !ExitTimeReached(t.exitTime, from)) return false;
        foreach (var c in t.conditions)
        {
            bool ok = c.kind switch
            {
                AnimatorParameterType.Trigger => IsTriggerSet(c.hash),
                AnimatorParameterType.Bool => GetBool(c.hash) == (c.mode == AnimatorConditionMode.If),
                AnimatorParameterType.Float => c.mode == AnimatorConditionMode.Greater ? GetFloat(c.hash) > c.threshold : GetFloat(c.hash) < c.threshold,
                _ => c.mode switch
                {
                    AnimatorConditionMode.Greater => GetInteger(c.hash) > c.threshold,
                    AnimatorConditionMode.Less => GetInteger(c.hash) < c.threshold,
                    AnimatorConditionMode.Equals => GetInteger(c.hash) == (int)MathF.Round(c.threshold),
                    _ => GetInteger(c.hash) != (int)MathF.Round(c.threshold),
                },
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>A state that holds its end keeps the exit open once reached; a looping state opens it as it
    /// passes the exit time on any loop (exit times of 1 or more count once).</summary>
    static bool ExitTimeReached(float exitTime, StatePlay p)
    {
        if (!p.state.loops || exitTime >= 1f) return p.state.loops ? p.lastNormalizedTime < exitTime && p.normalizedTime >= exitTime : p.normalizedTime >= exitTime;
        double crossing = Math.Floor(p.normalizedTime - exitTime) + exitTime;
        return crossing > p.lastNormalizedTime;
    }

    void Take(LayerPlay l, AnimatorTransition t)
    {
        foreach (var c in t.conditions)
            if (c.kind == AnimatorParameterType.Trigger) ConsumeTrigger(c.hash);
        var target = l.layer.states[t.toIndex];
        var next = l.Start(target, t.offset);
        if (t.duration > 0f)
        {
            l.previous = l.current;
            l.fadeElapsed = 0f;
            l.fadeDuration = t.duration;
        }
        else l.Retire(l.current);
        l.current = next;
    }

    void WarnOnce(string key, string message)
    {
        _warned.Warning(key, message);
    }
}
