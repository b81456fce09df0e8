namespace Orvane.Economy;

/// <summary>One resource kind; matched by identity, saved by its id.</summary>
public class ResItem : Asset
{
}
