using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's steering from the joystick.</summary>
public partial class PlayerInputSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }
}
