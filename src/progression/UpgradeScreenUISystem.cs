/*
 * Supplies setup, load and start overrides with empty bodies, so these hooks open no screen and
 * read no GameData.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The upgrade screen.</summary>
public partial class UpgradeScreenUISystem : AGameSystem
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
