/*
 * Binds ComponentGroup to PFXTargetComponent by type arguments alone; its behaviour is all
 * inherited.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

public sealed class PFXTargetComponentGroup : ComponentGroup<PFXTargetComponentGroup, PFXTargetComponent>
{
}
