/*
 * Declares a game system with an empty SetupEvents, so it subscribes to nothing.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>The game-over screen.</summary>
public partial class GameOverUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
