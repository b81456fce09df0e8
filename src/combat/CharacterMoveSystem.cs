/*
 * Takes the update call through IUpdateSystem without moving anything or subscribing to events.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Character movement.</summary>
public partial class CharacterMoveSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
