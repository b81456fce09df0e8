/*
 * Hands SwingGrabSystem a SwingGrabComponent, as data1, for its frame tick and removal check.
 */
using Orvane.Framework;

namespace Orvane.Weapons;

public sealed class SwingGrabComponentGroup : ComponentGroup<SwingGrabComponentGroup, SwingGrabComponent>
{
}
