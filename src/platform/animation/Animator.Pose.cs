/*
 * Turns the playing states of an animator's layers into local positions, rotations and scales on
 * transforms. BuildBindings gives each driven transform property one index, and the pose buffers
 * share that index. WritePose rebuilds the bindings when they are dirty, starts from the rest
 * values, then applies the layers in order: Sample gets a state's pose, and Accumulate adds each
 * clip's weighted curves to shared sums. Sample reads the pose built so far, so a layer must be
 * blended in before the next one is sampled.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Orvane.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>One transform property that some clip of the controller drives, with its value before any
    /// animation (what it returns to when no playing state drives it).</summary>
    struct Binding
    {
        public Transform transform;
        public ClipProperty property;
        public Vector3 restVector;
        public Quaternion restRotation;
    }

    [NonSerialized] bool _bindingsDirty = true;
    [NonSerialized] Binding[] _bindings = Array.Empty<Binding>();
    /// <summary>
    /// For each clip, the binding index of every curve, or -1 where the path found no transform.
    /// Entry j belongs to curves[j], so adding, removing or reordering a clip's curves calls for a
    /// Rebind.
    /// </summary>
    [NonSerialized] readonly Dictionary<AnimationClip, int[]> _curveBindings = new();
    /// <summary>
    /// In order: the pose so far, the state fading out, the current state and the weighted sums.
    /// BuildBindings sizes them and each pass overwrites them, so no value carries over between
    /// calls.
    /// </summary>
    [NonSerialized] Vector3[] _poseV = Array.Empty<Vector3>(), _aV = Array.Empty<Vector3>(), _bV = Array.Empty<Vector3>(), _accV = Array.Empty<Vector3>();
    [NonSerialized] Quaternion[] _poseQ = Array.Empty<Quaternion>(), _aQ = Array.Empty<Quaternion>(), _bQ = Array.Empty<Quaternion>(), _accQ = Array.Empty<Quaternion>();
    [NonSerialized] float[] _wsum = Array.Empty<float>();

    /// <summary>
    /// Finds the transforms the controller's clips drive again and takes their current values as the rest
    /// pose. Call after replacing the children an animator moves (a new model); a controller change does it.
    /// </summary>
    public void Rebind() => _bindingsDirty = true;

    /// <summary>
    /// Without a controller, or while detached, this leaves zero bindings, and WritePose then
    /// returns early until the dirty flag is set again.
    /// </summary>
    void BuildBindings()
    {
        _bindingsDirty = false;
        _curveBindings.Clear();
        var list = new List<Binding>();
        var index = new Dictionary<(Transform, ClipProperty), int>();
        if (_controller is not null && IsAttached)
        {
            var root = transform;
            foreach (var clip in _controller.clips)
            {
                var map = new int[clip.curves.Count];
                for (int i = 0; i < map.Length; i++)
                {
                    var c = clip.curves[i];
                    var t = c.path.Length == 0 ? root : root.Find(c.path);
                    if (t is null)
                    {
                        map[i] = -1;
                        WarnOnce("path:" + c.path, $"'{name}' (Animator): clip '{clip.name}' moves '{c.path}', which is not below this object");
                        continue;
                    }
                    // Clips that move the same property of the same transform share one binding,
                    // so their values can be blended and the rest value is read once.
                    if (!index.TryGetValue((t, c.property), out int bi))
                    {
                        bi = list.Count;
                        index[(t, c.property)] = bi;
                        list.Add(new Binding
                        {
                            transform = t,
                            property = c.property,
                            restVector = c.property == ClipProperty.LocalScale ? t.localScale : t.localPosition,
                            restRotation = t.localRotation,
                        });
                    }
                    map[i] = bi;
                }
                _curveBindings[clip] = map;
            }
        }
        _bindings = list.ToArray();
        int n = _bindings.Length;
        _poseV = new Vector3[n]; _aV = new Vector3[n]; _bV = new Vector3[n]; _accV = new Vector3[n];
        _poseQ = new Quaternion[n]; _aQ = new Quaternion[n]; _bQ = new Quaternion[n]; _accQ = new Quaternion[n];
        _wsum = new float[n];
    }

    void WritePose()
    {
        if (_bindingsDirty) BuildBindings();
        int n = _bindings.Length;
        if (n == 0) return;
        // Starting from rest instead of the last written pose lets a property return to its rest
        // value once no state drives it.
        for (int i = 0; i < n; i++)
        {
            _poseV[i] = _bindings[i].restVector;
            _poseQ[i] = _bindings[i].restRotation;
        }
        for (int li = 0; li < _layers.Length; li++)
        {
            var l = _layers[li];
            float weight = li == 0 ? 1f : l.weight;
            if (weight <= 0f) continue;
            // Both states of a fade are sampled over the same pose, so _poseV and _poseQ must stay
            // unchanged until the fade is worked out.
            Sample(l.current, _bV, _bQ);
            if (l.previous is { } prev)
            {
                Sample(prev, _aV, _aQ);
                // Share of the incoming state: 0.025 s into a 0.1 s fade gives 0.25, so the old
                // state still counts for 0.75. A duration of 0 gives 1 and avoids the division.
                float f = l.fadeDuration > 0f ? Maths.Clamp01(l.fadeElapsed / l.fadeDuration) : 1f;
                for (int i = 0; i < n; i++)
                {
                    _bV[i] = Vector3.Lerp(_aV[i], _bV[i], f);
                    _bQ[i] = Quaternion.Slerp(_aQ[i], _bQ[i], f);
                }
            }
            if (weight >= 1f)
            {
                // A full-weight layer's pose is the pose (the base layer's always is): no blend to work out.
                Array.Copy(_bV, _poseV, n);
                Array.Copy(_bQ, _poseQ, n);
                continue;
            }
            // A property this layer does not drive is equal in both inputs, because Sample copied
            // it from the pose, so the blend leaves it alone.
            for (int i = 0; i < n; i++)
            {
                _poseV[i] = Vector3.Lerp(_poseV[i], _bV[i], weight);
                _poseQ[i] = Quaternion.Normalize(Quaternion.Slerp(_poseQ[i], _bQ[i], weight));
            }
        }
        for (int i = 0; i < n; i++)
        {
            ref var b = ref _bindings[i];
            var t = b.transform;
            // A transform can be destroyed after the bindings were built; its entry stays in the
            // array and is skipped.
            if (t.IsDestroyed) continue;
            // Unchanged values are not written, so a still pose does not look like a move to physics.
            switch (b.property)
            {
                case ClipProperty.LocalPosition:
                    if (t.localPosition != _poseV[i]) t.localPosition = _poseV[i];
                    break;
                case ClipProperty.LocalScale:
                    if (t.localScale != _poseV[i]) t.localScale = _poseV[i];
                    break;
                default:
                    // q and -q are the same rotation, hence the absolute dot product. Differences
                    // below roughly a twentieth of a degree count as unchanged.
                    if (MathF.Abs(Quaternion.Dot(t.localRotation, _poseQ[i])) < 1f - 1e-7f) t.localRotation = _poseQ[i];
                    break;
            }
        }
    }

    /// <summary>The pose a state gives on top of the current pose: what its clips drive, weighted; everything
    /// else as it is.</summary>
    void Sample(StatePlay p, Vector3[] outV, Quaternion[] outQ)
    {
        int n = _bindings.Length;
        Array.Copy(_poseV, outV, n);
        Array.Copy(_poseQ, outQ, n);
        var s = p.state;
        if (s.clip is null && s.blend is null) return;
        Array.Clear(_wsum, 0, n);
        Array.Clear(_accV, 0, n);
        Array.Clear(_accQ, 0, n);
        if (s.clip is { } clip) Accumulate(clip, 1f, s.loops, p.normalizedTime);
        else
        {
            var b = s.blend!;
            int m = BlendWeights(s, b);
            for (int i = 0; i < m; i++)
                if (_blendWeights[i] > 0f) Accumulate(b.motions[i].clip!, _blendWeights[i], s.loops, p.normalizedTime);
        }
        for (int i = 0; i < n; i++)
        {
            float w = _wsum[i];
            if (w <= 0f) continue;
            // Weight that no clip used goes to the pose below. If a blend gives 0.3 and 0.7 and
            // only the second clip has this curve, w is 0.7 and the pose supplies 0.3.
            float rest = MathF.Max(0f, 1f - w);
            if (_bindings[i].property == ClipProperty.LocalRotation)
            {
                var q = _accQ[i];
                if (rest > 0f) q += Aligned(q, _poseQ[i]) * rest;
                outQ[i] = Quaternion.Normalize(q);
            }
            else outV[i] = _accV[i] + _poseV[i] * rest;
        }
    }

    void Accumulate(AnimationClip clip, float weight, bool loops, double normalizedTime)
    {
        if (!_curveBindings.TryGetValue(clip, out var map)) return;
        // Looping keeps the fraction, so 2.25 gives 0.25; otherwise 2.25 is held at 1, the clip's
        // end. Scaling by each clip's own length keeps blended clips in step: at 0.25, a 1 s clip
        // is read at 0.25 s and a 2 s clip at 0.5 s.
        double frac = loops ? normalizedTime - Math.Floor(normalizedTime) : Math.Clamp(normalizedTime, 0.0, 1.0);
        float time = (float)(frac * clip.length);
        var curves = clip.curves;
        for (int j = 0; j < map.Length; j++)
        {
            int bi = map[j];
            if (bi < 0) continue;
            var v = curves[j].Evaluate(time);
            _wsum[bi] += weight;
            if (_bindings[bi].property == ClipProperty.LocalRotation)
            {
                var q = Rotations.Euler(v);
                // The sum starts as all zeros, whose dot product is 0, so the first rotation keeps
                // its sign and later ones align to the sum. Sample normalises the result.
                _accQ[bi] += Aligned(_accQ[bi], q) * weight;
            }
            else _accV[bi] += v * weight;
        }
    }

    /// <summary>q or -q, whichever lies on the side of <paramref name="reference"/>, so weighted sums do not cancel.</summary>
    static Quaternion Aligned(Quaternion reference, Quaternion q) => Quaternion.Dot(reference, q) < 0f ? -q : q;
}
