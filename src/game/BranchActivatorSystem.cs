/*
 * Declares a game system whose event, load and save hooks are empty, so it subscribes to nothing
 * and keeps no state.
 */
using Orvane.Framework;

namespace Orvane.GameFlow;

/// <summary>Content switches of the maps.</summary>
public partial class BranchActivatorSystem : AGameSystem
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
}
