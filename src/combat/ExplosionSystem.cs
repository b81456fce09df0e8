/*
 * Subscribes to no event, as its SetupEvents body is empty.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Explosions.</summary>
public partial class ExplosionSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
