/*
 * Does no work in its three hooks: event set-up, loading and game start have empty bodies.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Swaps the hero's skin.</summary>
public partial class PlayerSkinSwapperSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    public override void Load(GameData gameData)
    {
    }

    public override void StartGame()
    {
    }
}
