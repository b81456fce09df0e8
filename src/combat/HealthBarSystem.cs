/*
 * Uses the late update, through ILateUpdateSystem, and does nothing in it.
 */
using Orvane.Framework;

namespace Orvane.Combat;

/// <summary>Health bars.</summary>
public partial class HealthBarSystem : AGameSystem, ILateUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnLateUpdate(float deltaTime)
    {
    }
}
