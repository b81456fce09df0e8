/*
 * Groups melee attack components under one type, with all behaviour inherited.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class CloseAttackComponentGroup : ComponentGroup<CloseAttackComponentGroup, CloseAttackComponent>
{
}
