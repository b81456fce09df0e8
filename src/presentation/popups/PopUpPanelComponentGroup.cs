/*
 * Gives PopUpPanelSystem.OnUpdate the plain panels to animate, each reached through data1.
 */
using Orvane.Framework;

namespace Orvane.Presentation;

public sealed class PopUpPanelComponentGroup : ComponentGroup<PopUpPanelComponentGroup, PopUpPanelComponent>
{
}
