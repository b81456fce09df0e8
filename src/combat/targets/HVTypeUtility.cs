namespace Orvane.Combat;

public static class HVTypeUtility
{
    /// <summary>True when some class of <paramref name="a"/> is in <paramref name="b"/> (same asset); false for an empty or missing list.</summary>
    public static bool Overlaps(List<HVType>? a, List<HVType>? b)
    {
        if (a is null || b is null) return false;
        foreach (var type in a)
        {
            if (type is null) continue;
            foreach (var other in b)
                if (ReferenceEquals(type, other)) return true;
        }
        return false;
    }
}
