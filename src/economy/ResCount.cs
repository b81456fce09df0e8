namespace Orvane.Economy;

/// <summary>A resource kind and a count, passed by value.</summary>
[Serializable]
public struct ResCount
{
}
