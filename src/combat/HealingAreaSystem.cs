/*
 * Is updated through IUpdateSystem, with no effect on any health.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Healing areas.</summary>
public partial class HealingAreaSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
