using Orvane.Framework;

namespace Orvane.Hero;

/// <summary>The hero's steering state: whether the player is steering, and a hook on the end of it.</summary>
[Serializable]
public class PlayerInputComponent : IComponent
{
    [field: NonSerialized]
    public Entity? owner { get; set; }

    /// <summary>True from the joystick showing to it hiding.</summary>
    [NonSerialized]
    public bool isInputting;

    /// <summary>Called when steering ends, after <see cref="isInputting"/> became false. Emptied at every
    /// reset of the component.</summary>
    [NonSerialized]
    public Action? OnStopped;

    public void ResetRuntimeData()
    {
        isInputting = false;
        OnStopped = null;
    }
}
