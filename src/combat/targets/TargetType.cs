namespace Orvane.Combat;

/// <summary>The combat target classes; attackers, explosions and healing areas carry masks of them.</summary>
[Flags]
public enum TargetType
{
    Enemy = 1,
    Player = 2,
    /// <summary>Anything without a character or player marker: resource sources, props, spawner nests.</summary>
    Other = 4,
    Friendly = 8,
}
