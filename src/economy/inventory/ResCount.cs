namespace Orvane.Economy;

/// <summary>A resource kind and a count, passed by value: prices, rewards, batches and icon loads.</summary>
[Serializable]
public struct ResCount
{
    public ResItem? item;
    public int count;

    public ResCount(ResItem? item, int count)
    {
        this.item = item;
        this.count = count;
    }

    public override readonly string ToString() => $"{item?.id ?? "(none)"} x{count}";
}
