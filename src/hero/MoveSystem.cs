/*
 * Offers set-up and fixed-step entry points whose empty bodies change nothing.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Physics movement.</summary>
public partial class MoveSystem : AGameSystem, IFixedUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnFixedUpdate(float deltaTime)
    {
    }
}
