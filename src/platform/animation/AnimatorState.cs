using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>One clip of a blend and the parameter value at which it plays alone.</summary>
[Serializable]
public sealed class BlendMotion
{
    /// <summary>The clip.</summary>
    public AnimationClip? clip;
    /// <summary>The parameter value at which this clip plays alone.</summary>
    public float threshold;
}

/// <summary>Clips blended by one float parameter: between two neighbouring thresholds the two clips share the
/// weight linearly; outside them the nearest clip plays alone. All clips keep the same normalised time.</summary>
[Serializable]
public sealed class BlendTree1D
{
    /// <summary>The float parameter that drives the blend.</summary>
    public string parameter = "";
    /// <summary>In ascending threshold order (sorted when loaded).</summary>
    public List<BlendMotion> motions = new();
}

/// <summary>A state of a layer: a clip or a blend (or neither: an empty state of one second), its speed
/// and its ways out.</summary>
[Serializable]
public sealed class AnimatorState
{
    /// <summary>The state's name, unique in its layer.</summary>
    public string name = "";
    /// <summary>The clip the state plays; ignored when <see cref="blend"/> is set.</summary>
    public AnimationClip? clip;
    /// <summary>A blend of clips by a parameter, played instead of <see cref="clip"/>.</summary>
    public BlendTree1D? blend;
    /// <summary>Playback rate; must not be negative. Default 1.</summary>
    public float speed = 1f;
    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? loop;
    /// <summary>Ways out, tested in order after the layer's any-state transitions.</summary>
    public List<AnimatorTransition> transitions = new();

    [NonSerialized] internal int shortHash;
    [NonSerialized] internal int fullHash;
    [NonSerialized] internal int index;
    [NonSerialized] internal int blendParameterHash;

    /// <summary>Whether the state wraps at its end: <see cref="loop"/>, else the clip's flag (a blend: its first clip's).</summary>
    public bool loops => loop ?? clip?.loop ?? (blend is { motions.Count: > 0 } b ? b.motions[0].clip?.loop ?? false : false);
}
