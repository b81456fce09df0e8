namespace Orvane.Economy;

public static class ResCountUtility
{
    /// <summary>A snapshot of the entries as values, in order, zero counts included.</summary>
    public static List<ResCount> GetResCountList(List<ResRuntime>? resRuntimes)
    {
        var result = new List<ResCount>(resRuntimes?.Count ?? 0);
        if (resRuntimes is null) return result;
        foreach (var entry in resRuntimes)
            if (entry is not null) result.Add(new ResCount(entry.item, entry.count));
        return result;
    }

    /// <summary>a + b, held at int.MaxValue instead of wrapping; b is expected positive.</summary>
    public static int AddSaturated(int a, int b)
    {
        long sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
    }
}
