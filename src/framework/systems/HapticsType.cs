namespace Orvane.Framework;

/// <summary>Vibration strengths raised through <see cref="GameEvent.OnVibrate"/>.</summary>
public enum HapticsType
{
    /// <summary>Plays nothing.</summary>
    Tiny = 999,

    /// <summary>A short one-shot buzz.</summary>
    Light = 1519,

    /// <summary>A longer one-shot buzz.</summary>
    Medium = 1520,

    /// <summary>Buzz, pause, buzz.</summary>
    Success = 1521,
}
