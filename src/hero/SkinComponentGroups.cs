/*
 * Defines typed groups over the skin, skin swapper and weapon swapper components; each passes
 * itself to the generic base, which supplies all behaviour.
 */
using Orvane.Framework;

namespace Orvane.Hero;

// The groups of the hero's skins and weapons.

public sealed class PlayerSkinComponentGroup : ComponentGroup<PlayerSkinComponentGroup, PlayerSkinComponent>
{
}

public sealed class PlayerSkinSwapperComponentGroup : ComponentGroup<PlayerSkinSwapperComponentGroup, PlayerSkinSwapperComponent>
{
}

public sealed class WeaponSwapperComponentGroup : ComponentGroup<WeaponSwapperComponentGroup, WeaponSwapperComponent>
{
}
