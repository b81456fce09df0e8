using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The bag screen. Registered, but it does nothing yet: the hub field meant for it goes unanswered.</summary>
public class BagUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    public override void StartGame()
    {
    }
}
