namespace Orvane.Hero;

/// <summary>The base scene's touch-input behaviour: it turns the pointer's action callbacks into plain
/// notices, which the input broadcaster system passes on to the hub.</summary>
public partial class InputBroadcasterComponent : Behaviour
{
}
