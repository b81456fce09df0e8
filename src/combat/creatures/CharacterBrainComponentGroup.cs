/*
 * Lets the brain system's per-frame Foreach reach brains, each as data1.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class CharacterBrainComponentGroup : ComponentGroup<CharacterBrainComponentGroup, CharacterBrainComponent>
{
}
