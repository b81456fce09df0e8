namespace Orvane.Platform.Animation;

/// <summary>How an animator counts time.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time (stops when the time scale is 0).</summary>
    Normal,
    /// <summary>Real frame time, for screens that animate while the game is paused.</summary>
    UnscaledTime,
}

/// <summary>A snapshot of the state a layer plays. The default value (no controller) matches no name.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float length, float speed)
    {
        shortNameHash = state.shortHash;
        fullPathHash = state.fullHash;
        this.normalizedTime = normalizedTime;
        this.length = length;
        this.speed = speed;
        loop = state.loops;
        _name = state.name;
    }

    /// <summary>Hash of the state's own name.</summary>
    public int shortNameHash { get; }

    /// <summary>Hash of "Layer.State".</summary>
    public int fullPathHash { get; }

    /// <summary>Time since the state started, in lengths of its motion: 0.5 is half way through, 2.25 a
    /// quarter into the third loop. A state that does not loop keeps counting past 1 while it holds its end.</summary>
    public float normalizedTime { get; }

    /// <summary>Seconds of one pass of the state's motion at speed 1.</summary>
    public float length { get; }

    /// <summary>The state's speed (without the animator's).</summary>
    public float speed { get; }

    /// <summary>Whether the state wraps at its end.</summary>
    public bool loop { get; }

    /// <summary>The state's own name; empty for the default value.</summary>
    public string name => _name ?? "";

    readonly string? _name;

    /// <summary>Whether this is the state called <paramref name="stateName"/> or "Layer.State".</summary>
    public bool IsName(string stateName)
    {
        if (name.Length == 0 || stateName is null) return false;
        int h = Animator.StringToHash(stateName);
        return h == shortNameHash || h == fullPathHash;
    }
}
