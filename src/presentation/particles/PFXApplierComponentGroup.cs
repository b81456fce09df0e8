/*
 * Binds the generic ComponentGroup to PFXApplierComponent, adding no members of its own.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

public sealed class PFXApplierComponentGroup : ComponentGroup<PFXApplierComponentGroup, PFXApplierComponent>
{
}
