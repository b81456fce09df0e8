using Orvane.Framework;
using Orvane.Weapons;

namespace Orvane.Hero;

/// <summary>The hero's steering state: whether the player is steering, and hooks on the start and end of it.</summary>
[Serializable]
public class PlayerInputComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>Degrees by which joystick directions are turned (counter-clockwise) to match the camera's
    /// yaw. Default 45.</summary>
    public float cameraAngle = 45f;

    /// <summary>True from the joystick showing to it hiding.</summary>
    [NonSerialized]
    public bool isInputting;

    [NonSerialized]
    public MoveComponent? moveComponent;

    [NonSerialized]
    public SwingComponent? swingComponent;

    /// <summary>Called when steering starts. Emptied at every reset of the component.</summary>
    [NonSerialized]
    public Action? OnStarted;

    /// <summary>Called when steering ends, after <see cref="isInputting"/> became false and movement was
    /// told to stop. Emptied at every reset of the component.</summary>
    [NonSerialized]
    public Action? OnStopped;

    public void ResetRuntimeData()
    {
        isInputting = false;
        moveComponent = null;
        swingComponent = null;
        OnStarted = null;
        OnStopped = null;
    }
}
