namespace Orvane.Combat;

/// <summary>One target class for extra attack power; matched by identity.</summary>
public class HVType : Asset
{
}
