namespace Quillon.GenericUti;

public enum Direction4
{
    Right = 0,
    Left = 1,
    Up = 2,
    Down = 3,
}

/// <summary>What a follower copies; values combine as flags.</summary>
[System.Flags]
public enum FollowMode
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}

/// <summary>When a component initialises itself.</summary>
public enum OrvaneInitialMethod
{
    /// <summary>When its object is created.</summary>
    Awake = 0,

    /// <summary>Before its first frame.</summary>
    Start = 1,

    /// <summary>Each time its object is activated.</summary>
    OnEnable = 2,
}
