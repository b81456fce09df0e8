using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>How an <see cref="AnimatorCondition"/> tests its parameter.</summary>
public enum AnimatorConditionMode
{
    /// <summary>A bool is true or a trigger is armed.</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    /// <summary>The parameter is above the threshold.</summary>
    Greater,
    /// <summary>The parameter is below the threshold.</summary>
    Less,
    /// <summary>The parameter equals the threshold.</summary>
    Equals,
    /// <summary>The parameter differs from the threshold.</summary>
    NotEqual,
}

/// <summary>One test of a transition; every condition of a transition must hold.</summary>
[Serializable]
public sealed class AnimatorCondition
{
    /// <summary>Name of the tested parameter.</summary>
    public string parameter = "";
    /// <summary>The test. Default <see cref="AnimatorConditionMode.If"/>.</summary>
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    /// <summary>The value compared against for number tests.</summary>
    public float threshold;

    [NonSerialized] internal int hash;
    [NonSerialized] internal AnimatorParameterType kind;
}

/// <summary>
/// A way out of a state. It fires when all <see cref="conditions"/> hold and, with <see cref="hasExitTime"/>,
/// when the state's normalised time reaches <see cref="exitTime"/>; triggers it tests are consumed. The
/// target then fades in over <see cref="duration"/> seconds from <see cref="offset"/> (normalised).
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    /// <summary>The target state's name in the same layer.</summary>
    public string to = "";
    /// <summary>Whether the transition waits for <see cref="exitTime"/>. Default false.</summary>
    public bool hasExitTime;
    /// <summary>Normalised time of the source state. Below 1 on a looping state it applies on every loop. Default 1.</summary>
    public float exitTime = 1f;
    /// <summary>Cross-fade length in seconds; 0 switches at once. Default 0.1 s.</summary>
    public float duration = 0.1f;
    /// <summary>Normalised time at which the target starts. Default 0.</summary>
    public float offset;
    /// <summary>For transitions from any state: whether it may restart the state it leads to. Default true.</summary>
    public bool canTransitionToSelf = true;
    /// <summary>Tests that must all hold; none with an exit time means the exit time alone decides.</summary>
    public List<AnimatorCondition> conditions = new();

    [NonSerialized] internal int toIndex;
}
