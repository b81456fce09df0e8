/*
 * Builds an input map in Awake whose Tap action calls OnTap, and keeps that map enabled only while
 * the component is, so presses at other times neither play the clip nor swing the walker.
 */
using Orvane.Platform.Audio;
using Orvane.Platform.Input;

namespace Orvane.GameFlow.Demo;

/// <summary>Plays a sound on every press of the pointer and asks the walker to swing.</summary>
public sealed class DemoClickSound : Behaviour
{
    public AudioClip? clickSound;
    public DemoWalker? walker;

    [NonSerialized] InputActionMap? _map;
    [NonSerialized] AudioSource? _audio;

    protected override void Awake()
    {
        _audio = GetComponent<AudioSource>();
        _map = new InputActionMap("Player");
        var tap = _map.AddAction("Tap", InputActionType.Button, InputBinding.PointerPress);
        _map.AddAction("TapPos", InputActionType.Value, InputBinding.PointerPosition, "Vector2");
        tap.started += OnTap;
    }

    protected override void OnEnable() => _map?.Enable();

    protected override void OnDisable() => _map?.Disable();

    void OnTap(InputAction.CallbackContext context)
    {
        // Sound and swing are independent: with no clip or audio source the walker still swings.
        if (_audio is not null && clickSound is not null) _audio.PlayOneShot(clickSound);
        if (walker.IsAlive()) walker.Swing();
    }
}
