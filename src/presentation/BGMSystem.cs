using Orvane.Framework;

namespace Orvane.Presentation;

/// <summary>The music of the map being played.</summary>
public partial class BGMSystem : AGameSystem
{
    public override void SetupEvents()
    {
    }

    public override void StartGame()
    {
    }
}
