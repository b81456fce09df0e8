/*
 * Gives each of these economy component classes a closed ComponentGroup type of its own. Each
 * class passes itself as the first type argument and its component as the second, so every pair
 * closes the generic base differently, and a static field declared in that base would exist once
 * per pair, not once for the whole economy. The bodies are empty, so behaviour comes wholly from
 * the base, and sealing them rules out further derivation.
 */
using Orvane.Framework;

namespace Orvane.Economy;

// The economy's component groups: one view class per component class, adding nothing.

public sealed class ResCollectorComponentGroup : ComponentGroup<ResCollectorComponentGroup, ResCollectorComponent>
{
}

public sealed class ResDropComponentGroup : ComponentGroup<ResDropComponentGroup, ResDropComponent>
{
}

public sealed class ResDropSpawnerComponentGroup : ComponentGroup<ResDropSpawnerComponentGroup, ResDropSpawnerComponent>
{
}

public sealed class ResFlyComponentGroup : ComponentGroup<ResFlyComponentGroup, ResFlyComponent>
{
}

public sealed class ResTransactorComponentGroup : ComponentGroup<ResTransactorComponentGroup, ResTransactorComponent>
{
}

public sealed class ResCountUIComponentGroup : ComponentGroup<ResCountUIComponentGroup, ResCountUIComponent>
{
}

public sealed class ResCountPanelComponentGroup : ComponentGroup<ResCountPanelComponentGroup, ResCountPanelComponent>
{
}

public sealed class ResDotPoleComponentGroup : ComponentGroup<ResDotPoleComponentGroup, ResDotPoleComponent>
{
}

public sealed class ResDropDisplayerComponentGroup : ComponentGroup<ResDropDisplayerComponentGroup, ResDropDisplayerComponent>
{
}

public sealed class ResConverterComponentGroup : ComponentGroup<ResConverterComponentGroup, ResConverterComponent>
{
}

public sealed class StaticDotPoleComponentGroup : ComponentGroup<StaticDotPoleComponentGroup, StaticDotPoleComponent>
{
}

public sealed class StaticDotPoleShowerComponentGroup : ComponentGroup<StaticDotPoleShowerComponentGroup, StaticDotPoleShowerComponent>
{
}
