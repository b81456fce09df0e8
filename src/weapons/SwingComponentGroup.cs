/*
 * Ties ComponentGroup to SwingComponent alone; the base class supplies all its behaviour.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class SwingComponentGroup : ComponentGroup<SwingComponentGroup, SwingComponent>
{
}
