/*
 * BulletSystem.Tick receives this group and reads its bullet from data1.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class BulletComponentGroup : ComponentGroup<BulletComponentGroup, BulletComponent>
{
}
