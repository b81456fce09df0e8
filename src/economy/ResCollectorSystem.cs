/*
 * Takes part in the setup, load, save and start steps of a game system with empty bodies, so it
 * reads and writes no GameData.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The collectors that serve as inventory.</summary>
public partial class ResCollectorSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    public override void Load(GameData gameData)
    {
    }

    public override void Save(GameData gameData)
    {
    }

    public override void StartGame()
    {
    }
}
