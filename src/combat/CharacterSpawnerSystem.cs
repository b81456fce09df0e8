/*
 * Accepts the per-update call through IUpdateSystem, spawning nothing and subscribing to no event.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Character spawners.</summary>
public partial class CharacterSpawnerSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
