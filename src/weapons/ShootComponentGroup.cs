/*
 * Gives ShootSystem its per-frame view of guns, reached as data1.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class ShootComponentGroup : ComponentGroup<ShootComponentGroup, ShootComponent>
{
}
