/*
 * Hands each ragdoll activator, as data1, to RagdollActivatorSystem's physics tick and late-update
 * blend.
 */
using Orvane.Framework;

namespace Orvane.Combat;

public sealed class RagdollActivatorComponentGroup : ComponentGroup<RagdollActivatorComponentGroup, RagdollActivatorComponent>
{
}
