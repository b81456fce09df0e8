namespace Orvane.Economy;

/// <summary>Names a kind of resource object (a source or a creature kind); matched by identity, or by the
/// overlap of its tags.</summary>
public class ResObjID : Asset
{
    public string id = "";
    public List<ResObjTag> tags = new();

    public string ID => id;
    public List<ResObjTag> Tags => tags;
}
