using System.Collections.Generic;
using System.Numerics;

namespace Quillon.OrvaneUti;

/// <summary>Layer masks as 32-bit numbers: bit k is layer k, a layer value is 2^k.</summary>
public static class LayerMaskUtility
{
    /// <summary>The values 2^k of the set bits, highest first; empty for 0 or below.</summary>
    public static List<int> GetMemberLayerValues(int mask)
    {
        var result = new List<int>();
        if (mask <= 0) return result;
        for (int k = 30; k >= 0; k--)
            if ((mask & (1 << k)) != 0) result.Add(1 << k);
        return result;
    }

    public static List<int> GetMemberLayerNumbers(int mask)
    {
        var result = new List<int>();
        foreach (var v in GetMemberLayerValues(mask)) result.Add(BitOperations.Log2((uint)v));
        return result;
    }

    /// <summary>Whether a layer value (2^k, not a layer number) is in the mask.</summary>
    public static bool HasLayer(int mask, int otherLayerValue) => GetMemberLayerValues(mask).Contains(otherLayerValue);
}
