/*
 * Accepts setup and load calls with empty bodies, reading nothing from GameData.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The resource count bar.</summary>
public partial class ResCountUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    public override void Load(GameData gameData)
    {
    }
}
