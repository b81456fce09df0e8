namespace Orvane.GameFlow;

/// <summary>The campaign: its map groups in playing order, and the maps entered by their own id (dungeons, say).</summary>
public class MapDatabase : Asset
{
    public List<MapGroup> mapGroups = new();

    public List<Map> grouplessMaps = new();

    public List<MapGroup> MapGroups => mapGroups;
    public List<Map> GrouplessMaps => grouplessMaps;

    protected override void OnLoaded()
    {
        // The first group's first map is the fallback of every map lookup.
        if (mapGroups.Count == 0) throw new InvalidOperationException("\"mapGroups\" needs at least one map group");
        for (int i = 0; i < mapGroups.Count; i++)
            if (mapGroups[i] is null) throw new InvalidOperationException($"\"mapGroups\"[{i}] names no map group");
        for (int i = 0; i < grouplessMaps.Count; i++)
            if (grouplessMaps[i] is null) throw new InvalidOperationException($"\"grouplessMaps\"[{i}] names no map");
    }
}
