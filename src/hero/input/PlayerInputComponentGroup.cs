/*
 * Names PlayerInputComponent as the component type its group covers.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class PlayerInputComponentGroup : ComponentGroup<PlayerInputComponentGroup, PlayerInputComponent>
{
}
