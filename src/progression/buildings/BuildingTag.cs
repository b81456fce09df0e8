namespace Orvane.Progression;

/// <summary>A kind of building; kinds are compared by identity, never by <see cref="id"/>.</summary>
public class BuildingTag : Asset
{
    public string id = "";

    public string ID => id;
}
