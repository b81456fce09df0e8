/*
 * Runs on the fixed update rather than the frame update; both hooks are empty.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>Flying resource icons.</summary>
public partial class ResFlySystem : AGameSystem, IFixedUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnFixedUpdate(float deltaTime)
    {
    }
}
