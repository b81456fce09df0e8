namespace Orvane.Hero;

/// <summary>The skins offered, in order; the first is the default skin.</summary>
public class PlayerSkinList : Asset
{
    public List<PlayerSkin> skinList = new();

    public List<PlayerSkin> SkinList => skinList;

    /// <summary>The first skin whose id equals the text exactly.</summary>
    public bool TryGet(string id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out PlayerSkin? skin)
    {
        foreach (var candidate in skinList)
        {
            if (candidate is null || !string.Equals(candidate.id, id, StringComparison.Ordinal)) continue;
            skin = candidate;
            return true;
        }
        skin = null;
        return false;
    }
}
