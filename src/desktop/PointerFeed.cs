using Orvane.Platform;
using Orvane.Platform.Input;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The left mouse button and the cursor as the game's pointer, in game screen pixels (y up). Every press and
/// release is passed on in order with the cursor where it happened, so a click counts even when its press and
/// release fall inside one frame; while held, the cursor is sent only when it moves; losing the window's focus
/// while held releases where the cursor last was. Where the button's changes cannot be recorded
/// (<see cref="MouseButtonHook"/>), the button is read once a frame and a click inside one frame is not seen.
/// </summary>
internal sealed class PointerFeed : IHostPart
{
    bool _held;
    Vector2 _last;

    // The host installs the hook as the window opens.
    static bool Hooked => MouseButtonHook.active;

    public void BeforeTick(Engine engine)
    {
        var pointer = engine.GetModule<PointerDevice>();
        int height = Raylib.GetScreenHeight();
        var at = Space.ScreenFromRaylib(Raylib.GetMousePosition(), height);
        if (!Raylib.IsWindowFocused())
        {
            if (_held) pointer.QueueUp(_last);
            _held = false;
            if (Hooked) MouseButtonHook.Clear();
            return;
        }
        if (Hooked)
        {
            foreach (var change in MouseButtonHook.pending)
            {
                var where = Space.ScreenFromRaylib(change.raylibPixel, height);
                if (change.down == _held) continue;
                if (change.down) pointer.QueueDown(where);
                else pointer.QueueUp(where);
                _held = change.down;
                _last = where;
            }
            MouseButtonHook.Clear();
            if (_held && at != _last) pointer.QueueMove(at);
            _last = at;
            // A release the window never reported (the button let go outside it) still ends the press.
            if (_held && !Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                pointer.QueueUp(at);
                _held = false;
            }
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
