namespace Quillon.GenericUti;

/// <summary>What a follower copies; values combine as flags.</summary>
[System.Flags]
public enum FollowMode
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
