/*
 * Gives PopUpPanelSystem the special panels, for its second animation pass and for the overlap
 * search that lowers a new one.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

public sealed class PopUpPanelComponentGroup_Special : ComponentGroup<PopUpPanelComponentGroup_Special, PopUpPanelComponent_Special>
{
}
