/*
 * Binds the generic ComponentGroup to TapAttackComponent, adding no members of its own.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class TapAttackComponentGroup : ComponentGroup<TapAttackComponentGroup, TapAttackComponent>
{
}
