/*
 * Gives StartGame each hero's skin slot as data1, to restore saved skins.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class PlayerSkinSwapperComponentGroup : ComponentGroup<PlayerSkinSwapperComponentGroup, PlayerSkinSwapperComponent>
{
}
