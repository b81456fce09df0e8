/*
 * Lets entityManager.Foreach reach a pay-in point as data1.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResTransactorComponentGroup : ComponentGroup<ResTransactorComponentGroup, ResTransactorComponent>
{
}
