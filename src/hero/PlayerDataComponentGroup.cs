/*
 * Ties the generic group base to PlayerDataComponent, adding no members.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class PlayerDataComponentGroup : ComponentGroup<PlayerDataComponentGroup, PlayerDataComponent>
{
}
