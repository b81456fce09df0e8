namespace Orvane.Framework;

/// <summary>Asks editors to label each element of a polymorphic list with its class name. No effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ElementNameByClassAttribute : Attribute
{
}
