/*
 * Groups weapon swapper components under one type, with all behaviour inherited.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class WeaponSwapperComponentGroup : ComponentGroup<WeaponSwapperComponentGroup, WeaponSwapperComponent>
{
}
