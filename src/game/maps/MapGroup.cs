namespace Orvane.GameFlow;

/// <summary>
/// An ordered list of maps: the unit of campaign progress and of saved world state. Its id keys the group's
/// saved records and the saved current group. The first map is loaded when the group is entered.
/// </summary>
public class MapGroup : Asset
{
    public string id = "";

    public List<Map> maps = new();

    public string ID => id;
    public List<Map> Maps => maps;

    protected override void OnLoaded()
    {
        if (maps.Count == 0) throw new InvalidOperationException("\"maps\" needs at least one map: the first is where the group starts");
        for (int i = 0; i < maps.Count; i++)
            if (maps[i] is null) throw new InvalidOperationException($"\"maps\"[{i}] names no map");
    }
}
