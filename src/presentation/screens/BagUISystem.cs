using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The bag screen.</summary>
public class BagUISystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    public override void StartGame()
    {
    }
}
