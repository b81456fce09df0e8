/*
 * Subscribes to no events, because its set-up hook has an empty body.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The floating joystick.</summary>
public partial class VirtualPadSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
