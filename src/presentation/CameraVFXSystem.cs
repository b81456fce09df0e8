using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>Camera shakes, beats and the environment effect in front of the camera.</summary>
public partial class CameraVFXSystem : AGameSystem, IUpdateSystem
{
    public override void SetupEvents()
    {
    }

    public override void StartGame()
    {
    }

    public void OnUpdate(float deltaTime)
    {
    }
}
