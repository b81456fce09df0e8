/*
 * Runs on the fixed step through IFixedUpdateSystem, where it changes no body.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Extra gravity on bodies.</summary>
public partial class GravityApplierSystem : AGameSystem, IFixedUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnFixedUpdate(float deltaTime)
    {
    }
}
