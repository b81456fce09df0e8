/*
 * Gives ResDropSpawnerSystem's countdowns and point release their spawners, as data1.
 */
using Orvane.Framework;

namespace Orvane.Economy;

public sealed class ResDropSpawnerComponentGroup : ComponentGroup<ResDropSpawnerComponentGroup, ResDropSpawnerComponent>
{
}
