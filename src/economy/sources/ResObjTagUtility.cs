namespace Orvane.Economy;

public static class ResObjTagUtility
{
    /// <summary>False when the kind is unset or has no tags; otherwise the list form over its tags.</summary>
    public static bool Overlaps(List<ResObjTag>? tagsA, ResObjID? id)
    {
        if (id is null || id.tags.Count == 0) return false;
        return Overlaps(tagsA, id.tags);
    }

    /// <summary>True when some tag of each list has the same <see cref="ResObjTag.tagID"/> (exact text).</summary>
    public static bool Overlaps(List<ResObjTag>? tagsA, List<ResObjTag>? tagsB)
    {
        if (tagsA is null || tagsB is null) return false;
        foreach (var a in tagsA)
        {
            if (a is null) continue;
            foreach (var b in tagsB)
                if (b is not null && string.Equals(a.tagID, b.tagID, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
