/*
 * Closes the generic group over CharacterComponent, adding no members itself.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class CharacterComponentGroup : ComponentGroup<CharacterComponentGroup, CharacterComponent>
{
}
