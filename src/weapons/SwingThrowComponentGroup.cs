/*
 * Groups entities by SwingThrowComponent alone, adding nothing to its base class.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class SwingThrowComponentGroup : ComponentGroup<SwingThrowComponentGroup, SwingThrowComponent>
{
}
