/*
 * Receives setup and frame updates as a game system; both bodies are empty.
 */
using Orvane.Framework;

namespace Orvane.Economy;

/// <summary>Pickup spawners.</summary>
public partial class ResDropSpawnerSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
