/*
 * Hands each bar to the late-update Tick as data1, without per-frame lookups.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class StaminaBarComponentGroup : ComponentGroup<StaminaBarComponentGroup, StaminaBarComponent>
{
}
