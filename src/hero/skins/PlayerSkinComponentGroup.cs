/*
 * Lets entityManager.Foreach visit skin models, each group carrying one PlayerSkinComponent as
 * data1.
 */
using Orvane.Framework;

namespace Orvane.Hero;

public sealed class PlayerSkinComponentGroup : ComponentGroup<PlayerSkinComponentGroup, PlayerSkinComponent>
{
}
