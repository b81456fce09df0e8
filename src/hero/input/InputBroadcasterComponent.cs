using Orvane.Platform.Input;

namespace Orvane.Hero;

/// <summary>The base scene's touch-input behaviour: it turns the pointer's action callbacks into four plain
/// notices (tap, release, position, quick tap), which the input broadcaster system passes on to the hub.</summary>
public sealed class InputBroadcasterComponent : Behaviour, KestrunInput.IPlayerActions, IDisposable
{
    /// <summary>A press started.</summary>
    public event Action? OnInputTap;

    /// <summary>The press ended.</summary>
    public event Action? OnInputReleaseTap;

    /// <summary>The pointer position in screen pixels, on every position callback, pressed or not.</summary>
    public event Action<Vector2>? OnInputTapPos;

    /// <summary>The press ended less than <see cref="QUICK_TAP_THRESHOLD"/> after it started.</summary>
    public event Action? OnInputQuickTap;

    [NonSerialized]
    public KestrunInput? input;

    /// <summary>Game-clock time of the last press start.</summary>
    [NonSerialized]
    public float tapTime;

    /// <summary>Seconds within which a release still counts as a quick tap.</summary>
    public const float QUICK_TAP_THRESHOLD = 0.3f;

    protected override void Awake()
    {
        input = new KestrunInput();
        input.Player.AddCallbacks(this);
    }

    protected override void OnEnable() => input?.Enable();

    protected override void OnDisable() => input?.Disable();

    protected override void OnDestroy() => Dispose();

    /// <summary>Lets go of the input actions; the behaviour hears no pointer afterwards. Destroying the object
    /// does this too.</summary>
    public void Dispose()
    {
        input?.Dispose();
        input = null;
    }

    public void OnTap(InputAction.CallbackContext context)
    {
        if (context.started)
        {
            OnInputTap?.Invoke();
            tapTime = Time.time;
        }
        else if (context.canceled)
        {
            OnInputReleaseTap?.Invoke();
            if (Time.time - tapTime < QUICK_TAP_THRESHOLD) OnInputQuickTap?.Invoke();
        }
    }

    public void OnTapPos(InputAction.CallbackContext context) => OnInputTapPos?.Invoke(context.ReadValue<Vector2>());
}
