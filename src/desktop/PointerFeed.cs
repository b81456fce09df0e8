using Orvane.Platform;
using Orvane.Platform.Input;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The left mouse button and the cursor as the game's pointer, in game screen pixels (y up). A press carries its
/// position; while held, the cursor is sent only when it moves; losing the window's focus while held releases
/// where the cursor last was. The window reads the button once a frame, so a press and release both inside one
/// frame are not seen.
/// </summary>
internal sealed class PointerFeed : IHostPart
{
    bool _held;
    Vector2 _last;

    public void BeforeTick(Engine engine)
    {
        var pointer = engine.GetModule<PointerDevice>();
        var at = Space.ScreenFromRaylib(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        if (!Raylib.IsWindowFocused())
        {
            if (_held) pointer.QueueUp(_last);
            _held = false;
            return;
        }
        if (!_held && Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            pointer.QueueDown(at);
            _held = true;
        }
        else if (_held && at != _last) pointer.QueueMove(at);
        _last = at;
        if (_held && (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left)))
        {
            pointer.QueueUp(at);
            _held = false;
        }
    }
}
