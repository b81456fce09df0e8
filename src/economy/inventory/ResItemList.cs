namespace Orvane.Economy;

/// <summary>The catalogue against which saved kind ids are turned back into kinds.</summary>
public class ResItemList : Asset
{
    public List<ResItem> resItems = new();

    public List<ResItem> ResItems => resItems;

    /// <summary>The first kind whose id equals the text (ordinal); false when there is none.</summary>
    public bool TryGet(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out ResItem? item)
    {
        foreach (var candidate in resItems)
        {
            if (candidate is null || !string.Equals(candidate.id, id, StringComparison.Ordinal)) continue;
            item = candidate;
            return true;
        }
        item = null;
        return false;
    }
}
