/*
 * Offers set-up, start and fixed-step entry points whose bodies are empty, so calling them changes
 * nothing.
 */
using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The follow camera.</summary>
public partial class CameraSystem : AGameSystem, IFixedUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public override void StartGame()
    {
    }

    public void OnFixedUpdate(float deltaTime)
    {
    }
}
