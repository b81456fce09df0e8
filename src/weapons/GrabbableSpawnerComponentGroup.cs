/*
 * Gives GrabbableSpawnerSystem its view of spawners, each reached as data1.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class GrabbableSpawnerComponentGroup : ComponentGroup<GrabbableSpawnerComponentGroup, GrabbableSpawnerComponent>
{
}
