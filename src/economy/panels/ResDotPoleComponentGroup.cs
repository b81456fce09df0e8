/*
 * Selects payment panels for ResDotPoleSystem's per-frame pass, which reads each one as data1.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResDotPoleComponentGroup : ComponentGroup<ResDotPoleComponentGroup, ResDotPoleComponent>
{
}
