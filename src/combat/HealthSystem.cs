/*
 * Subscribes to no event, and neither reads from nor writes to the game data.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Health and damage.</summary>
public partial class HealthSystem : AGameSystem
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
