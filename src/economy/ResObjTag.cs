namespace Orvane.Economy;

/// <summary>One tag of resource objects. Tags are compared by their text, never by identity.</summary>
public class ResObjTag : Asset
{
    public string tagID = "";

    public string TagID => tagID;
}
