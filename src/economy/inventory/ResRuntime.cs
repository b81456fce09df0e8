namespace Orvane.Economy;

/// <summary>A kind with a count that its holder changes in place: one inventory entry, or one line of a
/// converter's input or output list in data.</summary>
[Serializable]
public class ResRuntime
{
    public ResItem item;
    public int count;

    public ResRuntime(ResItem item, int count)
    {
        this.item = item;
        this.count = count;
    }

    // For the data reader; a line written in data without an item keeps none.
    ResRuntime() => item = null!;
}
