/*
 * Binds the generic component group to experience droppers, adding nothing itself.
 */
using Orvane.Framework;

namespace Orvane.Progression;

public sealed class PlayerEXPDropperComponentGroup : ComponentGroup<PlayerEXPDropperComponentGroup, PlayerEXPDropperComponent>
{
}
