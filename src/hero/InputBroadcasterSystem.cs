using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Passes the touch-input notices of the base scene on to the hub.</summary>
public partial class InputBroadcasterSystem : AGameSystem
{
    /// <summary>The base scene's touch-input behaviour, handed over by the game manager.</summary>
    public readonly InputBroadcasterComponent? inputBroadcasterComponent;

    public InputBroadcasterSystem(InputBroadcasterComponent? inputBroadcasterComponent) =>
        this.inputBroadcasterComponent = inputBroadcasterComponent;

    public override void SetupEvents()
    {
    }
}
