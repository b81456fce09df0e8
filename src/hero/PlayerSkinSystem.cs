/*
 * Subscribes to no events, because its set-up hook has an empty body.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's skins.</summary>
public partial class PlayerSkinSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
