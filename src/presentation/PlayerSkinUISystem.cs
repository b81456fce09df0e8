/*
 * A game system that subscribes to no events and reads nothing from the game data passed to Load.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The skin selection screen.</summary>
public partial class PlayerSkinUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    public override void Load(GameData gameData)
    {
    }
}
