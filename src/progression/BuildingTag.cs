namespace Orvane.Progression;

/// <summary>A kind of building; matched by identity.</summary>
public class BuildingTag : Asset
{
}
