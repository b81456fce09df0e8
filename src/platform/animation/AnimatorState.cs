using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>One clip of a blend and the parameter value at which it plays alone.</summary>
[Serializable]
public sealed class BlendMotion
{
    public AnimationClip? clip;
    public float threshold;
}

/// <summary>Clips blended by one float parameter: between two neighbouring thresholds the two clips share the
/// weight linearly; outside them the nearest clip plays alone. All clips keep the same normalised time.</summary>
[Serializable]
public sealed class BlendTree1D
{
    public string parameter = "";
    /// <summary>In ascending threshold order (sorted when loaded).</summary>
    public List<BlendMotion> motions = new();
}

/// <summary>A state of a layer: a clip or a blend (or neither: an empty state of one second), its speed
/// and its ways out.</summary>
[Serializable]
public sealed class AnimatorState
{
    public string name = "";
    public AnimationClip? clip;
    public BlendTree1D? blend;
    /// <summary>Playback rate; must not be negative. Default 1.</summary>
    public float speed = 1f;
    /// <summary>Overrides the clip's own loop flag when set.</summary>
    public bool? loop;
    public List<AnimatorTransition> transitions = new();

    [NonSerialized] internal int shortHash;
    [NonSerialized] internal int fullHash;
    [NonSerialized] internal int index;
    [NonSerialized] internal int blendParameterHash;

    /// <summary>Whether the state wraps at its end: <see cref="loop"/>, else the clip's flag (a blend: its first clip's).</summary>
    public bool loops => loop ?? clip?.loop ?? (blend is { motions.Count: > 0 } b ? b.motions[0].clip?.loop ?? false : false);
}
