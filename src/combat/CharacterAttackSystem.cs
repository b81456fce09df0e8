/*
 * Is called each update through IUpdateSystem, but does no work there.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Character attacks.</summary>
public partial class CharacterAttackSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
