namespace Orvane.GameFlow;

/// <summary>The maps that serve as dungeons, in the order their entrances are offered.</summary>
public class DungeonList : Asset
{
    public List<Map> list = new();

    public List<Map> List => list;

    protected override void OnLoaded()
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is null) throw new InvalidOperationException($"\"list\"[{i}] names no map");
    }
}
