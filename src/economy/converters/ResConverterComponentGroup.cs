/*
 * Closes the generic component group over converters; behaviour comes from the base.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResConverterComponentGroup : ComponentGroup<ResConverterComponentGroup, ResConverterComponent>
{
}
