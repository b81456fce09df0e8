namespace Orvane.Combat;

/// <summary>The running update of a buff.</summary>
public abstract class BuffUpdate
{
}
