/*
 * Answers setup, load, save and game start with empty overrides, so no experience or level passes
 * through GameData in these hooks.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The hero's experience and level.</summary>
public partial class PlayerEXPHolderSystem : AGameSystem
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
