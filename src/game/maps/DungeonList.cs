namespace Orvane.GameFlow;

/// <summary>The maps that serve as dungeons.</summary>
public class DungeonList : Asset
{
    public List<Map> list = new();

    public List<Map> List => list;
}
