using System;

namespace Orvane.Platform;

/// <summary>Wait this many scaled seconds (resumes on the first frame at or past the time).</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits <paramref name="seconds"/> scaled seconds.</summary>
    public WaitForSeconds(float seconds) => this.seconds = seconds;
    /// <summary>Scaled seconds to wait.</summary>
    public float seconds { get; }
}

/// <summary>Wait this many real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits <paramref name="seconds"/> real seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => this.seconds = seconds;
    /// <summary>Real seconds to wait.</summary>
    public float seconds { get; }
}

/// <summary>Resume at the end of this frame, after LateUpdate.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>The one instance routines yield.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resume on the first frame the condition holds (checked once per frame).</summary>
public sealed class WaitUntil
{
    /// <summary>Waits until <paramref name="condition"/> returns true.</summary>
    public WaitUntil(Func<bool> condition) => this.condition = condition;
    /// <summary>Checked once per frame after Update; a throw ends the routine.</summary>
    public Func<bool> condition { get; }
}

/// <summary>Resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile
{
    /// <summary>Waits while <paramref name="condition"/> returns true.</summary>
    public WaitWhile(Func<bool> condition) => this.condition = condition;
    /// <summary>Checked once per frame after Update; a throw ends the routine.</summary>
    public Func<bool> condition { get; }
}
