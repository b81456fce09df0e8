using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The hero's level (counted from 0) and the experience within it.</summary>
[Serializable]
public class PlayerEXPHolderComponent : IComponent
{
    /// <summary>Experience one flying ball stands for.</summary>
    public const int EXP_BALL_COUNT_PER_EXP = 5;

    [field: NonSerialized]
    public Entity? owner { get; set; }

    [NonSerialized] public int currentLevel;

    [NonSerialized] public int currentEXP;

    /// <summary>100 at level 0, 200 at level 1, and so on.</summary>
    public int CurrentMaxEXP => currentLevel * 100 + 100;

    public void ResetRuntimeData()
    {
    }
}
