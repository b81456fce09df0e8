namespace Orvane.Presentation;

/// <summary>Time as a share of a duration for the small scene and interface animations.</summary>
internal static class AnimationTime
{
    /// <summary>time / duration; a duration of 0 or less counts as already over (1), so a curve is never read at
    /// a NaN or infinite time.</summary>
    public static float Ratio(float time, float duration) => duration > 0f ? time / duration : 1f;
}
