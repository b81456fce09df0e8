/*
 * Adds nothing to ComponentGroup beyond fixing its component type to CharacterAnimationComponent.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class CharacterAnimationComponentGroup : ComponentGroup<CharacterAnimationComponentGroup, CharacterAnimationComponent>
{
}
