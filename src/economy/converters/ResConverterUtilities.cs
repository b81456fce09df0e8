namespace Orvane.Economy;

/// <summary>
/// The converters' input and output rules: the two modes and the processor objects a converter builds afresh
/// on every reset. The processors hold plain numbers and lists and reach the game only through the hub
/// handed to them.
/// </summary>
public static partial class ResConverterUtilities
{
    /// <summary>How one payment is formed.</summary>
    public enum FromMode
    {
        /// <summary>Every input entry at once.</summary>
        All = 0,

        /// <summary>The first single entry the hero can afford.</summary>
        Any = 1,
    }

    /// <summary>Kept for data; the output rule is always the same.</summary>
    public enum ToMode
    {
        All = 0,
        Random = 1,
    }

    /// <summary>
    /// The input processor for the mode; convertDuration is the seconds per conversion. Throws
    /// <see cref="ArgumentException"/> for an input list that is empty, holds an entry without a kind or with
    /// a count of 0 or less, and for a duration that is negative or not a number: such a converter could
    /// take nothing, take for nothing or never finish.
    /// </summary>
    public static FromProcessor CreateFromProcessor(FromMode fromMode, List<ResRuntime> fromItems, float convertDuration)
    {
        CheckFromItems(fromItems);
        if (!float.IsFinite(convertDuration) || convertDuration < 0f)
            throw new ArgumentOutOfRangeException(nameof(convertDuration), convertDuration, "the conversion time must be a finite number of seconds, 0 or more");
        return fromMode == FromMode.Any ? new FromProccessor_Any(fromItems, convertDuration) : new FromProccessor_All(fromItems, convertDuration);
    }

    /// <summary>Always the one output rule: every output entry per conversion.</summary>
    public static ToProcessor CreateToProcessor(ToMode toMode, List<ResRuntime> toItems) => new ToProccessor_All(toItems ?? new());

    static void CheckFromItems(List<ResRuntime> fromItems)
    {
        if (fromItems is null || fromItems.Count == 0) throw new ArgumentException("the input list is empty", nameof(fromItems));
        for (int i = 0; i < fromItems.Count; i++)
        {
            var entry = fromItems[i];
            if (entry?.item is null) throw new ArgumentException($"input entry {i} has no resource kind", nameof(fromItems));
            if (entry.count <= 0)
                throw new ArgumentException($"input entry {i} ({entry.item.id}) has a count of {entry.count}; counts must be above 0", nameof(fromItems));
        }
    }

    /// <summary>A saved number when it is finite, else the fallback: a stray NaN or infinity in a saved game
    /// would stop a countdown for good.</summary>
    internal static float Finite(float value, float fallback) => float.IsFinite(value) ? value : fallback;
}
