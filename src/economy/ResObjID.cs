namespace Orvane.Economy;

/// <summary>Names a kind of resource object; matched by identity.</summary>
public class ResObjID : Asset
{
}
