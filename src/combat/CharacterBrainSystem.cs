/*
 * Receives the update call through IUpdateSystem and leaves entities and events untouched.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>The characters' brains.</summary>
public partial class CharacterBrainSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
