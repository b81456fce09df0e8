namespace Orvane.Economy;

/// <summary>Names a kind of resource object; matched by identity in lists, by its tags against tag lists.</summary>
public class ResObjID : Asset
{
    public string id = "";
    public List<ResObjTag> tags = new();

    public string ID => id;
    public List<ResObjTag> Tags => tags;
}
