/*
 * Hands each body's fader, as data1, to RagdollFaderSystem's physics tick, push before fade.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class RagdollFaderComponentGroup : ComponentGroup<RagdollFaderComponentGroup, RagdollFaderComponent>
{
}
