using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>Passes the touch-input notices of the base scene on to the hub; positions only while a press is held.</summary>
public class InputBroadcasterSystem : AGameSystem
{
    /// <summary>The base scene's touch-input behaviour, handed over by the game manager.</summary>
    public readonly InputBroadcasterComponent? inputBroadcasterComponent;

    /// <summary>True from a press start to its end.</summary>
    public bool isTapping;

    public InputBroadcasterSystem(InputBroadcasterComponent? inputBroadcasterComponent) =>
        this.inputBroadcasterComponent = inputBroadcasterComponent;

    public override void SetupEvents()
    {
        var component = inputBroadcasterComponent;
        if (component is null)
        {
            Log.Warning("InputBroadcasterSystem: no touch-input behaviour was handed over; the hero cannot be steered");
            return;
        }
        component.OnInputTap += OnInputClick;
        component.OnInputReleaseTap += OnInputReleaseClick;
        component.OnInputTapPos += OnInputPos;
        component.OnInputQuickTap += OnInputQuickTap;
    }

    void OnInputClick()
    {
        isTapping = true;
        gameEvent.OnInputTap?.Invoke();
    }

    void OnInputReleaseClick()
    {
        isTapping = false;
        gameEvent.OnInputReleaseTap?.Invoke();
    }

    void OnInputPos(Vector2 pos)
    {
        if (isTapping) gameEvent.OnInputTapPos?.Invoke(pos);
    }

    void OnInputQuickTap() => gameEvent.OnInputQuickTap?.Invoke();
}
