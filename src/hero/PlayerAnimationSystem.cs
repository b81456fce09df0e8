/*
 * Offers set-up and per-frame entry points whose empty bodies change nothing.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's animation.</summary>
public partial class PlayerAnimationSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
