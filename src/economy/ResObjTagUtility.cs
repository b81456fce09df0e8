namespace Orvane.Economy;

/// <summary>The one rule by which tag sets match: some tag of one has the same text as some tag of the other.</summary>
public static class ResObjTagUtility
{
    /// <summary>False when the identifier is unset or has no tags; otherwise the list form.</summary>
    public static bool Overlaps(List<ResObjTag>? tagsA, ResObjID? id)
    {
        if (id is null || id.tags is null || id.tags.Count == 0) return false;
        return Overlaps(tagsA, id.tags);
    }

    /// <summary>True at the first pair with equal texts (ordinal, case-sensitive); empty slots never match.</summary>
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
