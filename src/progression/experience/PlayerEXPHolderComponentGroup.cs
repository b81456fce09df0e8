/*
 * Binds the generic component group to experience holders, adding nothing itself.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class PlayerEXPHolderComponentGroup : ComponentGroup<PlayerEXPHolderComponentGroup, PlayerEXPHolderComponent>
{
}
