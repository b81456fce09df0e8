using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The post-processing profile and its effects. Registered, but it does nothing yet: the hub
/// fields meant for it go unanswered.</summary>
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
