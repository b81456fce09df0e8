using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The post-processing profile and its effects.</summary>
public class PostProcessSystem : AGameSystem, IUpdateSystem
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
