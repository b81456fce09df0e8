/*
 * Closes the generic ComponentGroup over component classes, with each group naming itself as the
 * first type argument, so each has its own distinct base type.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

// The presentation's component groups: one view class per component class, adding nothing.

public sealed class CameraVFXOverlaySenderComponentGroup : ComponentGroup<CameraVFXOverlaySenderComponentGroup, CameraVFXOverlaySenderComponent>
{
}

public sealed class PFXApplierComponentGroup : ComponentGroup<PFXApplierComponentGroup, PFXApplierComponent>
{
}

public sealed class PFXTargetComponentGroup : ComponentGroup<PFXTargetComponentGroup, PFXTargetComponent>
{
}

public sealed class PopUpPanelComponentGroup : ComponentGroup<PopUpPanelComponentGroup, PopUpPanelComponent>
{
}

/// <summary>
/// Its component derives from PopUpPanelComponent, but the groups do not follow that inheritance:
/// this one cannot be used as a PopUpPanelComponentGroup.
/// </summary>
public sealed class PopUpPanelComponentGroup_Special : ComponentGroup<PopUpPanelComponentGroup_Special, PopUpPanelComponent_Special>
{
}
