using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The player's two lifetime figures, carried on the hero while the game runs and kept in the
/// saved game's "player" record between runs.</summary>
[Serializable]
public class PlayerDataComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Seconds of play over all runs of the game (scaled time). A double: a float that grows by a
    /// frame's 1/60 s drifts after a few hours and stops growing at about 145 hours.</summary>
    [NonSerialized]
    public double playTime;

    /// <summary>Hero deaths over all runs of the game.</summary>
    [NonSerialized]
    public int diedCount;

    public void ResetRuntimeData()
    {
        playTime = 0d;
        diedCount = 0;
    }
}
