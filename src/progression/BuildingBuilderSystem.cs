/*
 * Takes part in setup, load and save with empty overrides, so these hooks subscribe to nothing and
 * leave GameData untouched.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>Raises buildings with what was paid.</summary>
public partial class BuildingBuilderSystem : AGameSystem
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
