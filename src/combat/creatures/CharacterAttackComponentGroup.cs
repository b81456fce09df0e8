/*
 * Lets CharacterAttackSystem.OnUpdate reach attack components, as data1, to count down cooldowns.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class CharacterAttackComponentGroup : ComponentGroup<CharacterAttackComponentGroup, CharacterAttackComponent>
{
}
