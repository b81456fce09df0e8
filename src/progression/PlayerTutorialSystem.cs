/*
 * Answers setup, load, save and game start with empty overrides, so these hooks neither restore
 * tutorial flags nor write them to GameData.
 */
using Orvane.Framework;

namespace Orvane.Progression;

/// <summary>The tutorial flags of the hero.</summary>
public partial class PlayerTutorialSystem : AGameSystem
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
