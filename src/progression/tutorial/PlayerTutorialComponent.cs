using Orvane.Framework;
using Orvane.Hero;

namespace Orvane.Progression;

/// <summary>The swipe hint and whether the player has already steered once.</summary>
[Serializable]
public class PlayerTutorialComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    public SwipeToMoveCanvas? swipeToMoveCanvas;

    /// <summary>Restored from the saved game.</summary>
    [NonSerialized] public bool hasSwipedToMove;

    public void ResetRuntimeData() => hasSwipedToMove = false;
}
