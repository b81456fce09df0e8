/*
 * Supplies setup, load and save overrides with empty bodies, so upgrade levels are neither read
 * from GameData nor written here.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The bought upgrades of a character.</summary>
public partial class UpgradeHolderSystem : AGameSystem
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
