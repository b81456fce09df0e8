/*
 * Joins the per-frame update through IUpdateSystem, though setup and update both leave state
 * untouched.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>The carried resource stack.</summary>
public partial class ResDropDisplayerSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
