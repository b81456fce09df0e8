using System;
using System.Collections.Generic;

namespace Orvane.Platform.Animation;

/// <summary>A layer's state machine and its weight over the layers below.</summary>
[Serializable]
public sealed class AnimatorLayer
{
    /// <summary>The layer's name, unique in the controller.</summary>
    public string name = "";
    /// <summary>Weight when the animator starts (the first layer always counts as 1). Default 1.</summary>
    public float defaultWeight = 1f;
    /// <summary>The state entered first; empty means the first in <see cref="states"/>.</summary>
    public string defaultState = "";
    /// <summary>The layer's states.</summary>
    public List<AnimatorState> states = new();
    /// <summary>Transitions checked before the current state's own, from whatever state plays.</summary>
    public List<AnimatorTransition> anyStateTransitions = new();

    [NonSerialized] internal int defaultIndex;
}
