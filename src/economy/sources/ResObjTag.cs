namespace Orvane.Economy;

/// <summary>One tag of resource objects; tags are compared by their <see cref="tagID"/> text, never by identity.</summary>
public class ResObjTag : Asset
{
    public string tagID = "";

    public string TagID => tagID;
}
