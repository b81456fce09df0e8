namespace Orvane.Progression;

/// <summary>One upgrade with its levels.</summary>
public abstract class Upgrade : Asset
{
}
