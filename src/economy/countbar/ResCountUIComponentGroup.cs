/*
 * Declares the component group whose one component type is the bar's ResCountUIComponent.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResCountUIComponentGroup : ComponentGroup<ResCountUIComponentGroup, ResCountUIComponent>
{
}
